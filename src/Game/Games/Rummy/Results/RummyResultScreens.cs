using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Results;

/// <summary>The rummy table's look-back screens: their templates, and the two table buttons that open the scoreboard and the open cards.</summary>
public static class RummyResultScreens
{
    public const string ScoreboardButtonName = "ScoreboardButton";
    public const string OpenCardsButtonName = "OpenCardsButton";

    /// <summary>Gives the table's screen templates the result screen, the scoreboard and the open-card history.</summary>
    public static InGameScreenTemplates Register(InGameScreenTemplates templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        return templates
            .SetContent(InGameScreens.ResultScreen, ResultScreenTemplate.BuildContent)
            .SetContent(InGameScreens.Scoreboard, ScoreboardTemplate.BuildContent)
            .SetContent(InGameScreens.OpenCardHistory, OpenCardHistoryTemplate.BuildContent);
    }

    /// <summary>
    /// The close button and the back key of a look-back panel: it works once, then the panel leaves through the
    /// table's screens, or at once when they do not hold it.
    /// </summary>
    public static void ClosePanel(Component panel, Button? closeButton, InGameScreens screen)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (closeButton != null)
        {
            closeButton.Interactable = false;
        }

        if (InGameUiManager.instance is { } ui && ui.IsScreenActive(screen))
        {
            ui.ToggleScreen(screen, false);
        }
        else if (!panel.IsDestroyed)
        {
            panel.World.Destroy(panel.GameObject);
        }
    }

    /// <summary>Puts the scoreboard and open-card buttons on the table's bar, left of the chat button.</summary>
    public static void AddTableButtons(GameObject tableRoot)
    {
        ArgumentNullException.ThrowIfNull(tableRoot);
        if (tableRoot.FindDeep("TopBar") is not { } bar)
        {
            return;
        }

        var scores = Ui.CreateButton(bar, ScoreboardButtonName, "Scores", new Vector2(130, 76), ButtonStyle.Secondary, () => InGameUiManager.instance?.HandleUiEvents(InGameUiEvents.Scoreboard));
        scores.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(130, 76), new Vector2(-510, 0));
        var open = Ui.CreateButton(bar, OpenCardsButtonName, "Open cards", new Vector2(150, 76), ButtonStyle.Secondary, () => InGameUiManager.instance?.HandleUiEvents(InGameUiEvents.Next));
        open.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(150, 76), new Vector2(-652, 0));
    }
}
