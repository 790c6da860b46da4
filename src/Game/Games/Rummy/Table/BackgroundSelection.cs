using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The ambience picker: pages through the table backgrounds with the next and previous ones shown beside the
/// middle one; Select stores the middle one for the next table, Close leaves the stored one as it was.
/// </summary>
public sealed class BackgroundSelection : Component
{
    public Image? tableImage;
    public List<Sprite?> tableSprites = [];
    public Image? rightTableImage;
    public Image? leftTableImage;
    public int currentBgIndex;

    /// <summary>The arrow buttons: the next (true) or previous background, wrapping at both ends.</summary>
    public void ChangeTable(bool isShowNext)
    {
        SoundManager.instance?.PlayClickSound();
        currentBgIndex = Wrap(currentBgIndex + (isShowNext ? 1 : -1));
        AssignTableSprite();
    }

    /// <summary>The select button: stores the background and closes the screen.</summary>
    public void OnSelectBG()
    {
        World.Services.Get<GameServices>()?.Prefs.SaveData(PrefsKey.SelectedAmbienceIndex, currentBgIndex);
        MainMenuController.instance?.ToggleScreen(ScreenType.AMBIENCE, false);
    }

    /// <summary>The play button: the rummy table of the current room.</summary>
    public void OnClickOnPlay()
    {
        SoundManager.instance?.PlayClickSound();
        MainMenuController.instance?.LoadInGameScene();
    }

    /// <summary>The close button: closes the screen without storing.</summary>
    public void OnClickOnClose() => MainMenuController.instance?.ToggleScreen(ScreenType.AMBIENCE, false);

    /// <summary>The middle picture, and its neighbours beside it.</summary>
    public void AssignTableSprite() => ChangeSideTables();

    public void ChangeSideTables() => PictureCarousel.Show(tableSprites, currentBgIndex, tableImage, leftTableImage, rightTableImage);

    protected override void Start()
    {
        currentBgIndex = World.Services.Get<GameServices>()?.Prefs.GetInt(PrefsKey.SelectedAmbienceIndex, 0) ?? 0;

        // The table shows its first background for a stored index it has no picture for; so does the picker.
        if (currentBgIndex < 0 || currentBgIndex >= tableSprites.Count)
        {
            currentBgIndex = 0;
        }

        AssignTableSprite();
    }

    private int Wrap(int index) => PictureCarousel.Wrap(index, tableSprites.Count);
}
