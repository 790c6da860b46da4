/*
 * Holds the shared colours as fixed values. SystemLook maps them onto the widget style and the
 * world's background, and PanelArt fills panels and buttons with them, so a change here reaches
 * both.
 */
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>The colours of the system's one look.</summary>
public static class Palette
{
    public static readonly Color Hub = Color.FromHex("#101A33");
    public static readonly Color Panel = Color.FromHex("#1C2A4A");
    /// <summary>
    /// Used as the dark panel's edge, the light panel's fill and the style's control colour, so it
    /// must stay distinct from Panel.
    /// </summary>
    public static readonly Color PanelLight = Color.FromHex("#2A3B63");
    public static readonly Color Felt = Color.FromHex("#0B5D3B");
    public static readonly Color Gold = Color.FromHex("#F2C14E");
    public static readonly Color Primary = Color.FromHex("#F28C28");
    public static readonly Color Secondary = Color.FromHex("#3A4D7A");
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.FromHex("#9AA5BE");
    public static readonly Color Error = Color.FromHex("#E5484D");
    public static readonly Color Success = Color.FromHex("#30A46C");
    /// <summary>The body of input fields, tracks and lists.</summary>
    public static readonly Color Field = Color.FromHex("#0E1730");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
}
