using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Typography;

/// <summary>A piece of one line in one style, placed relative to the top-left corner of the text block.</summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, float Size, FontFace Font, Color? Color, int Line);
