using System.Globalization;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;

namespace Maltrove.Core.Art;

/// <summary>
/// Avatars: coloured circles with a player's initials ("avatar_RK_3", made when first asked for), and eight plain
/// ones with a figure ("avatar_0" to "avatar_7") for the built-in avatar set.
/// </summary>
public static class AvatarArt
{
    public const int Size = 128;
    public const int BuiltInCount = 8;

    private static readonly Color[] Colors =
    [
        Color.FromHex("#E0892B"), Color.FromHex("#2563C9"), Color.FromHex("#1E9E5A"), Color.FromHex("#7B3FC4"),
        Color.FromHex("#C23C8E"), Color.FromHex("#D0312D"), Color.FromHex("#138D90"), Color.FromHex("#8A6D1E"),
    ];

    public static void Register(SpriteRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        for (var i = 0; i < BuiltInCount; i++)
        {
            var index = i;
            var name = "avatar_" + i.ToString(CultureInfo.InvariantCulture);
            registry.Define(name, reg => reg.FromRaster(name, BuiltIn(index)));
        }
    }

    /// <summary>The pixels of built-in avatar <paramref name="index"/> ("avatar_0" to "avatar_7"), for a copy that leaves the app.</summary>
    public static Raster BuiltIn(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, BuiltInCount);
        return Figure(Colors[index]);
    }

    /// <summary>The up to two initials of a name: "Ravi Kumar" gives "RK", "asha" gives "A", an empty name "?".</summary>
    public static string Initials(string? displayName)
    {
        var words = (displayName ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var letters = words.Select(w => w.FirstOrDefault(char.IsLetterOrDigit)).Where(c => c != default).Take(2).Select(char.ToUpperInvariant).ToArray();
        return letters.Length == 0 ? "?" : new string(letters);
    }

    /// <summary>The sprite of a player's initials, its colour fixed by the name so a player keeps the same colour.</summary>
    public static Sprite ForName(SpriteRegistry registry, string? displayName)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var initials = Initials(displayName);
        var color = StableIndex(displayName ?? string.Empty) % Colors.Length;
        var name = $"avatar_{initials}_{color}";
        if (!registry.Contains(name))
        {
            registry.Define(name, reg => reg.FromRaster(name, WithInitials(reg, initials, Colors[color])));
        }

        return registry.GetRequired(name);
    }

    private static int StableIndex(string s)
    {
        // FNV-1a: the same name gives the same colour on every run.
        var h = 2166136261u;
        foreach (var c in s)
        {
            h = (h ^ c) * 16777619u;
        }

        return (int)(h % int.MaxValue);
    }

    private static Raster Circle(Color color)
    {
        var r = new Raster(Size, Size);
        r.FillCircle(Size / 2f, Size / 2f, (Size / 2f) - 2, color);
        r.StrokeCircle(Size / 2f, Size / 2f, (Size / 2f) - 3, 3, ArtColors.White.WithAlpha(0.9f));
        return r;
    }

    private static Raster WithInitials(SpriteRegistry reg, string initials, Color color)
    {
        var r = Circle(color);
        if (reg.Fonts.BoldFont is { } bold)
        {
            var size = initials.Length > 1 ? 50f : 60f;
            r.TextCentered(bold, initials, Size / 2f, (Size / 2f) + (r.InkTop(bold, 'H', size) / 2f), size, ArtColors.White);
        }

        return r;
    }

    private static Raster Figure(Color color)
    {
        var r = Circle(color);
        var light = ArtColors.White.WithAlpha(0.92f);
        r.FillCircle(64, 50, 20, light);
        r.FillRoundedRect(30, 76, 68, 44, 22, light);
        r.Erasing = true;
        r.StrokeCircle(Size / 2f, Size / 2f, (Size / 2f) + 6, 12, Color.White);
        r.Erasing = false;
        r.StrokeCircle(Size / 2f, Size / 2f, (Size / 2f) - 3, 3, ArtColors.White.WithAlpha(0.9f));
        return r;
    }
}
