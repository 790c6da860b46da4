using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Rummy.Online;
using Maltrove.Games.Rummy.Results;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>The rummy table's screen root: the table shell, the card area, the table controller and its socket client.</summary>
public static class RummyTableRoot
{
    /// <summary>A fresh table root, for the hub's swap to the table.</summary>
    public static GameObject Template(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screens = RummyResultScreens.Register(Screens())
            .SetContent(InGameScreens.PLAY_WITH_FRIENDS, Private.PrivateTableTemplates.BuildTableScreen)
            .SetContent(InGameScreens.Emoji, EmojiTemplate.BuildContent)
            .SetContent(InGameScreens.Tournamentscreen, Tournaments.TournamentWinningTemplate.Build);
        var root = Shell(world, parent, screens);
        var view = RummyTableView.Build(world, root);
        RummyResultScreens.AddTableButtons(root);
        var table = AddTableParts(root);
        if (view.dragHandller != null)
        {
            view.dragHandller.table = table;
        }

        if (view.cardsManager != null)
        {
            view.cardsManager.updatePointsText = text => InGameUiManager.instance?.UpdatePointsText(text, false, true);
            view.cardsManager.hideCardActionPopUps = () => InGameUiManager.instance?.DestroyOldScreen(UIScreenLayers.LAYER_3, false);
        }

        return root;
    }

    /// <summary>
    /// The table shell under the rummy table, with rummy's part of it (<see cref="RummyTableActions"/>): the one place
    /// where rummy builds the shell.
    /// </summary>
    public static GameObject Shell(World world, GameObject? parent, InGameScreenTemplates screens) =>
        TableShellRoot.Build(world, parent, screens, actions: new RummyTableActions());

    /// <summary>The table's own screens on the shell's screen stack.</summary>
    public static InGameScreenTemplates Screens() => new InGameScreenTemplates()
        .SetContent(InGameScreens.SendCard, CardSubmissionScreen.BuildContent)
        .SetContent(InGameScreens.DiscardPopUp, CardPopUps.BuildDiscard)
        .SetContent(InGameScreens.GroupPopUp, CardPopUps.BuildGroup);

    /// <summary>Puts the controller and the socket client on a root made elsewhere.</summary>
    public static InGameManager AddTableParts(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var table = root.AddComponent<InGameManager>();
        root.AddComponent<SocketController>();
        root.AddComponent<BotPoints>();
        root.AddComponent<Practice.PracticeGame>();
        return table;
    }
}
