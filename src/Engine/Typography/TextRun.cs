using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Typography;

/// <summary>
/// A piece of one line in one style, placed relative to the top-left corner of the text block. Its characters lie in
/// the layout that made it, which writes over them when it lays a text out again: read them before the next build.
/// </summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Text, float X, float Y, float Width, float Size, FontFace Font, Color? Color, int Line);
