using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Games;

/// <summary>
/// One game of the build, registered in one place: its hub screens, launch rows, scenes, art, leave routine, hub
/// objects, previews (in <see cref="Register"/>), the serializers of its records and the reset of its statics. The
/// composition's list of modules is the only code outside a game's folder that names the game.
/// </summary>
public interface IGameModule
{
    /// <summary>The serializers of the game's records, its own generated context; the composition merges them with the others.</summary>
    IJsonTypeInfoResolver JsonTypes { get; }

    /// <summary>Gives everything of the game to the bootstrap.</summary>
    void Register(GameRegistration game);

    /// <summary>Puts the game's statics back to their start values.</summary>
    void ResetStatics();
}
