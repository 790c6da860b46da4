using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Tweening;

/// <summary>Something whose colour can be tweened.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
