using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Core;

/// <summary>A component that draws. The world draws them by sorting order, then in tree order.</summary>
public interface IRenderable
{
    int SortingOrder { get; }

    /// <summary>True when this component draws its object's children itself (a UI canvas does), so the world does not visit them.</summary>
    bool RendersChildren { get; }

    /// <summary>
    /// True when <see cref="SortingOrder"/> and <see cref="RendersChildren"/> never change, or each change is told
    /// with <see cref="World.RenderOrderChanged"/>: the world then reads them when told, not every frame.
    /// </summary>
    bool TellsOrderChanges => false;

    /// <summary>
    /// True when <see cref="Render"/> draws only from the world's layout, transforms, pointer inputs and hierarchy,
    /// the screen's size, and its own state, each change of which it tells with <see cref="World.DrawingChanged"/>:
    /// while none of them moves, the world may issue the calls of its last frame again in place of drawing it. One
    /// that draws from anything else (a clock, the frame count) leaves it false, and is drawn afresh each frame.
    /// </summary>
    bool KeepsDrawing => false;

    void Render(IRenderer renderer);
}
