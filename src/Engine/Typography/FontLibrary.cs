using Maltrove.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Maltrove.Engine.Typography;

/// <summary>
/// The one font family of the system, regular and bold, loaded once from the system fonts with the characters
/// the screens use. Without the files it logs one line and falls back to the renderer's own font with fixed widths.
/// </summary>
public sealed class FontLibrary
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Symbols beyond Latin that the screens show: the rupee, card suits, arrows, marks and bullets.</summary>
    private static readonly int[] Symbols =
    [
        0x20B9, 0x20AC, 0x2660, 0x2665, 0x2666, 0x2663, 0x2664, 0x2661, 0x2662, 0x2667, 0x2022, 0x2026, 0x2013, 0x2014,
        0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2191, 0x2192, 0x2193, 0x21BB, 0x2713, 0x2715, 0x2605, 0x2606, 0x25B2,
        0x25BC, 0x25C0, 0x25B6, 0x25CF, 0x25CB, 0x2699, 0x2709, 0x2139, 0x2122, 0x00D7, 0x00F7, 0x2212, 0x221E, 0x2264,
        0x2265, 0x2260,
    ];

    private FontLibrary(FontFace regular, FontFace bold, TrueTypeFont? regularFont, TrueTypeFont? boldFont)
    {
        Regular = regular;
        Bold = bold;
        RegularFont = regularFont;
        BoldFont = boldFont;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    /// <summary>The parsed regular font (its outlines draw the built-in art's letters), null when the file was missing.</summary>
    public TrueTypeFont? RegularFont { get; }

    public TrueTypeFont? BoldFont { get; }

    public FontFace Get(FontStyle style) => style == FontStyle.Bold ? Bold : Regular;

    /// <summary>The characters every font is loaded with: printable Latin-1, Latin Extended-A and the symbols above.</summary>
    public static IReadOnlyList<int> Codepoints { get; } = BuildCodepoints();

    public static FontLibrary Load(IRenderer renderer, ILogger logger, string regularPath = RegularPath, string boldPath = BoldPath)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(logger);
        var regular = Read(regularPath, out var regularError);
        var bold = Read(boldPath, out var boldError);
        if (regular == null)
        {
            logger.LogWarning("Font {Path} could not be read ({Reason}); text uses the renderer's own font with fixed widths.", regularPath, regularError);
            var fixedFace = renderer.LoadFont("fallback", null, new FixedWidthMetrics(), Codepoints);
            return new FontLibrary(fixedFace, fixedFace, null, null);
        }

        var regularFace = renderer.LoadFont("DejaVuSans", regular.Value.Bytes, new TrueTypeMetrics(regular.Value.Font), Codepoints);
        if (bold == null)
        {
            logger.LogWarning("Font {Path} could not be read ({Reason}); bold text uses the regular font.", boldPath, boldError);
            return new FontLibrary(regularFace, regularFace, regular.Value.Font, regular.Value.Font);
        }

        var boldFace = renderer.LoadFont("DejaVuSans-Bold", bold.Value.Bytes, new TrueTypeMetrics(bold.Value.Font), Codepoints);
        return new FontLibrary(regularFace, boldFace, regular.Value.Font, bold.Value.Font);
    }

    private static (byte[] Bytes, TrueTypeFont Font)? Read(string path, out string? error)
    {
        error = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return (bytes, TrueTypeFont.Parse(bytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error = ex.Message;
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c < 0x180; c++)
        {
            list.Add(c);
        }

        list.AddRange(Symbols);
        return [.. list];
    }
}
