using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Games;

/// <summary>
/// One game of the build, registered in one place: its hub screens, launch rows, scenes, art, leave routine, hub
/// objects, previews (in <see cref="Register"/>) and the serializers of its records; its statics live in the world
/// (<see cref="Maltrove.Engine.Core.WorldStatic{T}"/>) and need no reset. The composition's list of modules is the
/// only code outside a game's folder that names the game.
/// </summary>
public interface IGameModule
{
    /// <summary>The serializers of the game's records, its own generated context; the composition merges them with the others.</summary>
    IJsonTypeInfoResolver JsonTypes { get; }

    /// <summary>Gives everything of the game to the bootstrap.</summary>
    void Register(GameRegistration game);
}
