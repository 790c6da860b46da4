using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>What the Ludo tests read off a table's screen: whether an object shows, whether a click reaches it, and whether the frame shown is what the world draws afresh.</summary>
internal static class LudoTableReads
{
    internal static bool Shows(SystemHost sys, string name) => sys.World.Find(name) is { ActiveInHierarchy: true };

    // Shown and reached by a click at its centre (a screen that is still growing in is not yet).
    internal static bool Clickable(SystemHost sys, string name) =>
        Shows(sys, name) && sys.World.Find(name)!.GetComponentInParent<Maltrove.Core.Screens.ScreenScript>() is not { IsMoving: true } && sys.Host.IsClickable(name);

    /// <summary>
    /// Asserts that the frame last shown is what the world draws afresh now, and returns it. (The fresh drawing goes
    /// to another renderer, so the world keeps no frame for its own before two more frames.)
    /// </summary>
    internal static DrawCommand[] ShowsWhatIsDrawnAfresh(SystemHost sys, RecordingRenderer fresh, string when)
    {
        var shown = sys.Host.Renderer.LastFrame.ToArray();
        fresh.BeginFrame(sys.World.ClearColor);
        sys.World.Draw(fresh);
        fresh.EndFrame();
        Assert.True(shown.SequenceEqual(fresh.LastFrame), $"{when}: the screen shows another picture than the world draws afresh");
        return shown;
    }
}
