using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Typography;

/// <summary>The look of a stretch of text: weight, size in layout units, and a colour (null: the text's own colour).</summary>
public readonly record struct TextStyle(FontStyle Font, float Size, Color? Color = null);
