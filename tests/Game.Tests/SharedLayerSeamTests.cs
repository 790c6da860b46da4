using Maltrove.Core;
using Maltrove.Game.Tests.Support;

namespace Maltrove.Game.Tests;

/// <summary>
/// What every game stands on names no game: neither a type of a game's namespace nor a type whose name carries a
/// game's name (a game's type parked in a shared namespace). The shared ground is the core, the cards, the table
/// shell, the hub, the account pages, the composition (but for its list of modules) and what sits right under
/// Maltrove.Games; the games are the namespaces under Maltrove.Games, so a new game is checked the day it lands. Read
/// from the compiled system, signatures and method bodies alike.
/// </summary>
public class SharedLayerSeamTests
{
    /// <summary>Shared by every game, and no game's: <c>Games/Betting</c> holds what the betting games share.</summary>
    private static readonly string[] SharedUnderGames = ["Betting"];

    /// <remarks>
    /// The core is held to the games' namespaces only: the session still carries games' records by name
    /// (<c>rummygametype</c>, <c>Teenpatti_Games</c>, <c>Ludo_Game_type</c>).
    /// </remarks>
    [Theory]
    [InlineData("Maltrove.Core", false)]
    [InlineData("Maltrove.Cards", true)]
    [InlineData("Maltrove.TableShell", true)]
    [InlineData("Maltrove.Hub", true)]
    [InlineData("Maltrove.Account", true)]
    [InlineData("Maltrove.Composition", true)]
    [InlineData("Maltrove.Games", true)]
    public void A_shared_layer_names_no_game(string layer, bool byName)
    {
        var games = GameNames();
        Assert.Contains("Rummy", games);
        var found = new List<string>();
        foreach (var type in Layer(layer))
        {
            if (byName && games.FirstOrDefault(g => type.Name.Contains(g, StringComparison.OrdinalIgnoreCase)) is { } own)
            {
                found.Add($"{type.FullName} is named after {own}");
            }

            foreach (var (where, used) in TypeUses.Of(type))
            {
                var game = games.FirstOrDefault(g => TypeUses.InNamespace(used, "Maltrove.Games." + g) || (byName && used.Name.Contains(g, StringComparison.OrdinalIgnoreCase)));
                if (game != null)
                {
                    found.Add($"{type.FullName} ({where}) -> {used.FullName}");
                }
            }
        }

        Assert.True(found.Count == 0, layer + " names these games' types:\n" + string.Join("\n", found.Distinct().Order()));
    }

    [Theory]
    [InlineData("Maltrove.Cards", "Maltrove.TableShell")]
    [InlineData("Maltrove.Cards", "Maltrove.Hub")]
    [InlineData("Maltrove.Cards", "Maltrove.Account")]
    [InlineData("Maltrove.Cards", "Maltrove.Composition")]
    [InlineData("Maltrove.TableShell", "Maltrove.Composition")]
    public void A_shared_layer_names_nothing_that_stands_beside_or_above_it(string layer, string other)
    {
        var found = Layer(layer)
            .SelectMany(t => TypeUses.Of(t).Where(u => TypeUses.InNamespace(u.Used, other)).Select(u => $"{t.FullName} ({u.Where}) -> {u.Used.FullName}"))
            .Distinct()
            .Order()
            .ToList();

        Assert.True(found.Count == 0, layer + " names these types of " + other + ":\n" + string.Join("\n", found));
    }

    [Fact]
    public void No_game_names_another_game()
    {
        var games = GameNames();
        var found = games
            .SelectMany(game => typeof(GameServices).Assembly.GetTypes()
                .Where(t => TypeUses.InNamespace(t, "Maltrove.Games." + game))
                .SelectMany(t => TypeUses.Of(t)
                    .Where(u => games.Any(other => other != game && TypeUses.InNamespace(u.Used, "Maltrove.Games." + other)))
                    .Select(u => $"{t.FullName} ({u.Where}) -> {u.Used.FullName}")))
            .Distinct()
            .Order()
            .ToList();

        Assert.True(found.Count == 0, "These games name another game's types:\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_rummy_type_in_a_method_body_and_a_rummy_name_are_both_found()
    {
        Assert.Contains(TypeUses.Of(typeof(Probe)), u => u.Used == typeof(Maltrove.Games.Rummy.Table.CardsManager));
        Assert.Contains(TypeUses.Of(typeof(Probe)), u => u.Used.Name.Contains("Rummy", StringComparison.Ordinal));
    }

    /// <summary>
    /// The layer's types, less the games' own (for the layer of the games' shared ground) and less the composition's
    /// list of modules, the one place outside the games that names them.
    /// </summary>
    private static IEnumerable<Type> Layer(string layer)
    {
        var games = GameNames();
        return typeof(GameServices).Assembly.GetTypes()
            .Where(t => TypeUses.InNamespace(t, layer) && t != typeof(Maltrove.Composition.GameModules))
            .Where(t => !games.Any(g => TypeUses.InNamespace(t, "Maltrove.Games." + g)));
    }

    /// <summary>The games: the namespaces right under Maltrove.Games, less the shared ones.</summary>
    private static List<string> GameNames() =>
        typeof(GameServices).Assembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns is not null && ns.StartsWith("Maltrove.Games.", StringComparison.Ordinal))
            .Select(ns => ns!["Maltrove.Games.".Length..].Split('.')[0])
            .Distinct()
            .Where(g => !SharedUnderGames.Contains(g))
            .ToList();

    private static class Probe
    {
        public static bool Dealt() => Maltrove.Games.Rummy.Table.CardsManager.wildjokerCard != null && Maltrove.Games.Rummy.Table.RummyCardRules.Instance.KeepsWireCards;
    }
}
