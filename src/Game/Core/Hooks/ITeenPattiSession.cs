namespace Maltrove.Core.Hooks;

/// <summary>
/// A Teen Patti object that outlives scene loads (its socket client, its data holder). The hub removes every
/// one of them before it opens most other games, so that no Teen Patti connection lives on into another game.
/// </summary>
public interface ITeenPattiSession
{
}
