using System.Text.Json.Serialization.Metadata;

namespace Maltrove.Games.CallBreak;

/// <summary>CallBreak in the build: its scene "CallBreak", its preview and the serializers of its records.</summary>
public sealed class CallBreakModule : IGameModule
{
    public IJsonTypeInfoResolver JsonTypes => CallBreakJson.Default;

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Scenes[Table.CallBreakTemplate.SceneName] = Table.CallBreakTemplate.BuildScene;
        Previews.CallBreakPreview.Register(game.Previews);
    }
}
