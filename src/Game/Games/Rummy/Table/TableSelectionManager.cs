using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The felt picker: pages through the table felts with the next and previous ones shown beside the middle one;
/// Select stores the middle one for every table from now on and closes the picker, Play goes to the table of the
/// current room.
/// </summary>
public sealed class TableSelectionManager : Component
{
    public List<Sprite?> tableSprites = [];
    public int currentSelectedTableIndex;
    public Image? tableImage;
    public Image? rightTableImage;
    public Image? leftTableImage;
    public Image? logo;
    public Sprite? maltrove;
    public Sprite? brellin;
    public Sprite? tessaro;

    /// <summary>The arrows: the next (true) or previous felt, wrapping at both ends.</summary>
    public void ChangeTable(bool isShowNext)
    {
        SoundManager.instance?.PlayClickSound();
        currentSelectedTableIndex = Wrap(currentSelectedTableIndex + (isShowNext ? 1 : -1));
        AssignTableSprite();
    }

    /// <summary>The middle picture, and its neighbours beside it.</summary>
    public void AssignTableSprite() => ChangeSideTables();

    public void ChangeSideTables() => PictureCarousel.Show(tableSprites, currentSelectedTableIndex, tableImage, leftTableImage, rightTableImage);

    /// <summary>The select button: the felt is stored and the picker closes.</summary>
    public void OnSelectTable()
    {
        GameServices.Of(World).Prefs.SaveData(PrefsKey.SelectedTableIndex, currentSelectedTableIndex);
        MainMenuController.instance?.HandleUiEvents(MainMenuButtonEvent.SELECT_TABLE);
    }

    /// <summary>The play button: the table of the current room, as it is.</summary>
    public void OnClickOnPlay()
    {
        SoundManager.instance?.PlayClickSound();
        MainMenuController.instance?.LoadInGameScene();
    }

    /// <summary>The close button, as the device's back key: the main menu, the stored felt as it was.</summary>
    public void OnClickOnClose()
    {
        MainMenuController.instance?.DestroyOldScreens(ScreenType.TABLE_SELECTION, true, false);
        MainMenuController.instance?.ToggleScreen(ScreenType.MAIN_MENU, true);
    }

    protected override void Start()
    {
        currentSelectedTableIndex = GameServices.Of(World).Prefs.GetInt(PrefsKey.SelectedTableIndex, 0);

        // The table shows its first felt for a stored index it has no picture for; so does the picker.
        if (currentSelectedTableIndex < 0 || currentSelectedTableIndex >= tableSprites.Count)
        {
            currentSelectedTableIndex = 0;
        }

        AssignTableSprite();
        var edition = GlobalGameManager.Instance?.gamePackage;
        var mark = edition switch
        {
            GamePackage.MaltroveRummy => maltrove,
            GamePackage.BrellinRummy => brellin,
            GamePackage.TessaroRummy => tessaro,
            _ => null,
        };
        if (logo != null && mark != null)
        {
            logo.Sprite = mark;
        }
    }

    private int Wrap(int index) => PictureCarousel.Wrap(index, tableSprites.Count);
}
