using Maltrove.Engine.UI.Testing;
using static Maltrove.TestSupport.AccountPages;

namespace Maltrove.Game.Tests.Support;

/// <summary>Pressing a button the way a player does: once it is on the screen and its screen has come to rest.</summary>
public static class StillPress
{
    /// <summary>
    /// Presses the object of that name or path once the screens are still: a button whose screen still scales in
    /// moves out from under the pointer between the press and the release, and the click is lost.
    /// </summary>
    public static void PressWhenStill(this SystemHost sys, string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(sys);
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var isPath = nameOrPath.Contains('/', StringComparison.Ordinal);
        sys.Await(
            () => (isPath ? sys.World.FindPath(nameOrPath) : sys.World.Find(nameOrPath)) is { ActiveInHierarchy: true } && sys.Host.IsClickable(nameOrPath),
            nameOrPath + " to be free to press");
        sys.Host.Click(nameOrPath);
    }
}
