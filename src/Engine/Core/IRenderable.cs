using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Core;

/// <summary>A component that draws. The world draws them by sorting order, then in tree order.</summary>
public interface IRenderable
{
    int SortingOrder { get; }

    /// <summary>True when this component draws its object's children itself (a UI canvas does), so the world does not visit them.</summary>
    bool RendersChildren { get; }

    void Render(IRenderer renderer);
}
