using Maltrove.Engine.Core;
using Maltrove.Rummy.Online;

namespace Maltrove.Rummy.Table;

/// <summary>The rummy table's screen root: the table controller and its socket client, on the root the hub swaps in.</summary>
public static class RummyTableRoot
{
    public const string RootName = "GamePlay";

    /// <summary>A fresh table root.</summary>
    public static GameObject Template(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = world.CreateObject(RootName, parent);
        AddTableParts(root);
        return root;
    }

    /// <summary>Puts the controller and the socket client on a root made elsewhere (the table shell's).</summary>
    public static void AddTableParts(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.AddComponent<InGameManager>();
        root.AddComponent<SocketController>();
    }
}
