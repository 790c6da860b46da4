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

    void Render(IRenderer renderer);
}
