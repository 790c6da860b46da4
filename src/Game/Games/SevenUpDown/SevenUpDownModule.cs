/*
 * Plugs 7 Up Down into the shared betting module: the base constructor takes its label, scene,
 * menu button and logout game, while the overrides supply the table, the scene and the preview.
 */
using Maltrove.Core.Logout;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.SevenUpDown;

/// <summary>7 Up Down in the build: the betting game of the scene "7_up_down".</summary>
public sealed class SevenUpDownModule() : BettingGameModule(Label, GameSceneNames.SevenUpDown, MainMenuButtonEvent.SevenUpDown, ForcedLogoutGame.SevenUpDown)
{
    public const string Label = "7 Up Down";

    /// <summary>
    /// Looked up on each read, not kept.
    /// </summary>
    protected override BettingTable? Table => gamemanager_7updown.instance;

    protected override void BuildScene(World world) => SevenUpDownTemplate.BuildScene(world);

    protected override void RegisterPreviews(PreviewScenes previews) => Previews.SevenUpDownPreview.Register(previews);
}
