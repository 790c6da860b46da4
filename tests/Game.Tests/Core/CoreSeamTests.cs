using Maltrove.Core;
using Maltrove.Game.Tests.Support;

namespace Maltrove.Game.Tests.Core;

/// <summary>
/// The shared ground names no type of what stands on it (the hub, the account screens, the table shell, the games,
/// the composition): it reaches them through its hooks, so a game can stand on it without dragging the hub in. Read from the compiled system, signatures and method
/// bodies alike (lambdas and routines included), so no reference hides behind a using or a full name.
/// </summary>
public class CoreSeamTests
{
    [Theory]
    [InlineData("Maltrove.Hub")]
    [InlineData("Maltrove.Account")]
    [InlineData("Maltrove.TableShell")]
    [InlineData("Maltrove.Games")]
    [InlineData("Maltrove.Composition")]
    public void The_core_names_no_type_of_what_stands_on_it(string layer)
    {
        var core = typeof(GameServices).Assembly.GetTypes().Where(t => TypeUses.InNamespace(t, "Maltrove.Core"));
        var found = core
            .SelectMany(t => TypeUses.Of(t).Where(u => TypeUses.InNamespace(u.Used, layer)).Select(u => $"{t.FullName} ({u.Where}) -> {u.Used.FullName}"))
            .Distinct()
            .Order()
            .ToList();

        Assert.True(found.Count == 0, "The core names these types of " + layer + ":\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_hub_type_in_a_core_method_body_is_found()
    {
        // The check itself must see a reference that sits only in a method body.
        Assert.Contains(TypeUses.Of(typeof(Probe)), u => u.Used == typeof(Maltrove.Hub.MainMenuController));
    }

    private static class Probe
    {
        public static bool HubIsUp() => Maltrove.Hub.MainMenuController.instance != null;
    }
}
