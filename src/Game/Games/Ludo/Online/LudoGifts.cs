namespace Maltrove.Games.Ludo.Online;

/// <summary>The gifts a player can send: a fixed set of picture names, so a name another player sent shows only when it is one of them.</summary>
public static class LudoGifts
{
    public static readonly IReadOnlyList<string> Names = ["rose", "cake", "crown", "trophy", "heart", "star"];

    public static bool Exists(string? name) => name != null && Names.Contains(name, StringComparer.Ordinal);
}
