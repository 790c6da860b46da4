using Maltrove.Engine.Core;
using Maltrove.Rummy.Online;
using Maltrove.Rummy.Results;
using Maltrove.TableShell;

namespace Maltrove.Rummy.Table;

/// <summary>The rummy table's screen root: the table shell, the card area, the table controller and its socket client.</summary>
public static class RummyTableRoot
{
    /// <summary>A fresh table root, for the hub's swap to the table.</summary>
    public static GameObject Template(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var screens = RummyResultScreens.Register(new InGameScreenTemplates())
            .SetContent(Core.Screens.InGameScreens.PLAY_WITH_FRIENDS, Private.PrivateTableTemplates.BuildTableScreen);
        var root = TableShellRoot.Build(world, parent, screens);
        RummyTableView.Build(world, root);
        RummyResultScreens.AddTableButtons(root);
        AddTableParts(root);
        return root;
    }

    /// <summary>Puts the controller and the socket client on a root made elsewhere.</summary>
    public static void AddTableParts(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<InGameManager>();
        root.AddComponent<SocketController>();
        root.AddComponent<BotPoints>();
    }
}
