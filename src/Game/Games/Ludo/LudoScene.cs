using Maltrove.Engine.Core;

namespace Maltrove.Games.Ludo;

/// <summary>The Ludo game scene of the offline modes: the table and the board's drawing.</summary>
public static class LudoScene
{
    public const string Name = "Ludo_GameScene";

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.ClearColor = Engine.Rendering.Color.FromHex("#14213D");
        world.CreateObject("Main Camera").AddComponent<Engine.Sprites.Camera2D>();
        var table = world.CreateObject("InGameManager").AddComponent<LudoTable>();
        var view = world.CreateObject("Board").AddComponent<LudoBoardView>();
        view.table = table;
        table.view = view;
        var portrait = Engine.UI.Orientation.Of(world) == Engine.UI.ScreenOrientation.Portrait;
        var screens = InGameUiManager.Build(world, portrait);
        Online.LudoOnlineTable.Build(world, table, view, screens, portrait);
    }
}
