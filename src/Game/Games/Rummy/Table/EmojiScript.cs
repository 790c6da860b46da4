using Maltrove.Core.Art;
using Maltrove.Core.Rooms;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// The emoji picker of the rummy table: every emoji of the table's set on the normal tab, the first six on the
/// popular tab, the player's coins and a "for all" box. A pick throws the emoji at the seat the player tapped,
/// through the table chat, and closes the picker.
/// </summary>
public sealed class EmojiScript : Component
{
    /// <summary>How many emoji the popular tab holds.</summary>
    public const int PopularCount = 6;

    public Color normalBg = Palette.Secondary;
    public Color popularBg = Palette.Panel;
    public GameObject? normalContainer;
    public GameObject? popularContainer;

    /// <summary>Makes one emoji button under a container: its "Emoji" image shows the picture.</summary>
    public Func<GameObject, Sprite?, Color, GameObject>? emojiObj;

    public GameObject? checkMark;
    public Text? coinsText;
    public bool isForAll;

    /// <summary>Clears the box, shows the coins and makes the buttons of both tabs.</summary>
    public void InitScreen()
    {
        SetIsForAll(false);
        var points = GlobalGameManager.Instance?.playerPersonalDetails.gamePoints;
        if (coinsText != null)
        {
            coinsText.Value = points is { Count: > 0 } ? points[0] : string.Empty;
        }

        var sprites = InGameManager.instance?.emojiSprites ?? [];
        Fill(normalContainer, sprites, normalBg);
        Fill(popularContainer, sprites.Take(PopularCount).ToList(), popularBg);
    }

    /// <summary>"close" closes the picker; "forAll" toggles the box.</summary>
    public void OnClickOnButton(string eventName)
    {
        switch (eventName)
        {
            case "close":
                InGameUiManager.instance?.ToggleScreen(InGameScreens.Emoji, false);
                break;
            case "forAll":
                SetIsForAll(!isForAll);
                break;
        }
    }

    /// <summary>An emoji was picked: the picker closes and the emoji goes to the seat the player tapped.</summary>
    public void OnSelectEmoji(string emojiName)
    {
        InGameUiManager.instance?.ToggleScreen(InGameScreens.Emoji, false);
        if (InGameManager.instance is not { } table || string.IsNullOrEmpty(emojiName))
        {
            return;
        }

        if ((GlobalGameManager.Instance?.gameMode ?? GameMode.OFFLINE) == GameMode.OFFLINE)
        {
            table.SendOfflineChat(table.emojiRecieverID, string.Empty, string.Empty, emojiName);
        }
        else
        {
            Online.SocketController.instance?.SendChatMessage(table.emojiRecieverID, string.Empty, string.Empty, emojiName);
        }
    }

    public void SetIsForAll(bool value)
    {
        isForAll = value;
        checkMark?.SetActive(value);
    }

    protected override void Start() => InitScreen();

    private void Fill(GameObject? container, IReadOnlyList<Sprite?> sprites, Color background)
    {
        if (container == null || emojiObj == null)
        {
            return;
        }

        foreach (var old in container.Children.ToArray())
        {
            World.Destroy(old);
        }

        foreach (var sprite in sprites)
        {
            var name = sprite?.Name ?? string.Empty;
            var button = emojiObj(container, sprite, background);
            (button.GetComponent<Button>() ?? button.AddComponent<Button>()).OnClick.AddListener(() => OnSelectEmoji(name));
        }
    }
}
