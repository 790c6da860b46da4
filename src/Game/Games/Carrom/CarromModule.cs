using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Games.Carrom;

/// <summary>Carrom in the build: the carrom scene, the serializers of its records and its previews.</summary>
public sealed class CarromModule : IGameModule
{
    public IJsonTypeInfoResolver JsonTypes => CarromJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[CarromScene.Name] = CarromScene.Build;
        game.Scenes[MasterStrikeScene.Name] = MasterStrikeScene.Build;
        game.Previews.Scene("carrom", CarromScene.Build);
        game.Previews.Scene("carrom-portrait", world =>
        {
            world.Screen.RequestSize(720, 1280);
            CarromScene.Build(world);
        });
        game.Previews.Scene("master-strike", MasterStrikeScene.Build);
    }
}
