/*
 * Shows the rules of the game one page at a time in a panel that Build assembles. Build adds the
 * component, gives it the text to write to and wires three buttons to OnClickOnButton, which leads
 * to NextPage, PrevioudPage or the main menu. The page state is held in screenBar alone: both
 * steps change it and then call Show, which turns it into an index through Page and rewrites the
 * text.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Menu;

/// <summary>The how-to-play pages: a bar over nine pages that "Next" and "Pre" move by an eighth; "back" returns to the main menu.</summary>
public sealed class HotToPlayScript : Component
{
    /// <summary>
    /// One eighth is exact in binary, so repeated steps land on 0 and 1 without drift. It is tied
    /// to the page count: nine pages take eight steps, so adding a page means changing this too.
    /// </summary>
    public const float nextIncreaseValue = 0.125f;
    public const string PageTextName = "PageText";

    public static readonly IReadOnlyList<string> Pages =
    [
        "Each player has four tokens in a base. Roll the dice on your turn and move one token by the number rolled.",
        "A token leaves its base only with a six. A six also gives you another roll.",
        "Tokens go round the board from their own start square, then up their home lane.",
        "Land on an opponent's token to send it back to its base, unless it stands on a safe square: a start square or a star.",
        "Several tokens may share a square; they are drawn side by side along the track.",
        "A token must reach home with the exact number; a roll that would overshoot cannot move it.",
        "In classic play the first player with all four tokens home wins.",
        "In quick play the first token home wins, and a token may go home only after it has knocked one out.",
        "Online, each turn has a time limit: a turn that runs out costs one of your lives.",
    ];

    /// <summary>The bar's value, 0 on the first page and 1 on the last.</summary>
    public float screenBar;

    public Text? pageText;

    /// <summary>
    /// Rounds instead of truncating, so a bar slightly off a step still gives the nearest page:
    /// 0.375 / 0.125 = 3, the fourth page.
    /// </summary>
    public int Page => (int)MathF.Round(screenBar / nextIncreaseValue);

    protected override void Start() => Show();

    public void OnClickOnButton(string eventName)
    {
        // A click is dropped, without a sound, when there is no live menu root or its button lock
        // is held.
        if (MainMenuController.instance is not { } root || root.ISButtonLock())
        {
            return;
        }

        ClickSound.Play(World);
        root.ToggleButtonLock(true);
        switch (eventName)
        {
            case "back":
                root.ShowScreen(MainMenuScreens.MainMenu);
                break;
            case "Next":
                NextPage();
                break;
            case "Pre":
                PrevioudPage();
                break;
        }
    }

    public void NextPage()
    {
        // On the last page the bar is already 1, so the click only redraws the same text.
        if (screenBar < 1f)
        {
            screenBar += nextIncreaseValue;
        }

        Show();
    }

    public void PrevioudPage()
    {
        if (screenBar > 0f)
        {
            screenBar -= nextIncreaseValue;
        }

        Show();
    }

    private void Show()
    {
        if (pageText != null)
        {
            // screenBar is public and could be set outside 0 to 1, so the index is clamped before
            // the lookup. The label counts from one: index 3 reads "4 / 9".
            var page = Math.Clamp(Page, 0, Pages.Count - 1);
            pageText.Value = Pages[page] + "\n\n" + (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + Pages.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var script = root.AddComponent<HotToPlayScript>();
        var shade = Ui.CreatePanel(root, "Background", Palette.Hub);
        shade.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RectTransform.Stretch(60, 160, 60, 160);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var title = Ui.CreateText(panel.GameObject, "Title", "How to Play", 56f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 100), new Vector2(0, 60));
        script.pageText = Ui.CreateText(panel.GameObject, PageTextName, string.Empty, 40f, Palette.Text);
        script.pageText.RectTransform.Stretch(70, 220, 70, 260);
        foreach (var (name, label, x) in new[] { ("Pre", "Previous", -320f), ("back", "Back", 0f), ("Next", "Next", 320f) })
        {
            // The loop variable is new in each pass, so each button's handler keeps its own event
            // name. Buttons 280 wide set 320 apart leave gaps of 40.
            var button = Ui.CreateButton(panel.GameObject, "HowToPlay_" + name, label, new Vector2(280, 100), name == "Next" ? ButtonStyle.Primary : ButtonStyle.Secondary, () => script.OnClickOnButton(name));
            button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(280, 100), new Vector2(x, -60));
        }
    }
}
