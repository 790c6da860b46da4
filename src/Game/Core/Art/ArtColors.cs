/*
 * Keeps the fixed colours that drawing code such as AvatarArt shares, parsed once when the class
 * is first used.
 */
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Art;

/// <summary>The colours of the built-in art beyond the screens' palette.</summary>
internal static class ArtColors
{
    public static readonly Color CardRed = Color.FromHex("#D0312D");
    public static readonly Color CardBlack = Color.FromHex("#1B1F2A");
    public static readonly Color CardEdge = Color.FromHex("#CDD3DD");
    public static readonly Color FaceTint = Color.FromHex("#FFF4DA");
    /// <summary>
    /// Taken from the screens' palette, so a change there carries over to the art.
    /// </summary>
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);
    /// <summary>
    /// Opaque; AvatarArt thins it with WithAlpha, for example to 0.9 for the ring.
    /// </summary>
    public static readonly Color White = Color.White;
}
