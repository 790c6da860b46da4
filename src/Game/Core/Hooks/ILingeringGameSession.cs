namespace Maltrove.Core.Hooks;

/// <summary>
/// A game's object that outlives scene loads (its socket client, its data holder). The hub removes every one of them
/// before it opens a game whose launch row says so, so that no such connection lives on into another game.
/// </summary>
public interface ILingeringGameSession
{
}
