namespace Maltrove.Engine.UI;

/// <summary>Something with a natural size that layout groups and size fitters ask for (a text, a sprite).</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}
