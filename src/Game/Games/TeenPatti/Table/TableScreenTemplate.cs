using Maltrove.Engine.Core;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>The Teen Patti table scene.</summary>
public static class TableScreenTemplate
{
    public const string SceneName = "Table_screen";

    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.CreateObject("TeenPattiTable");
    }
}
