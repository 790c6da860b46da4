/*
 * Hands the label, scene name, menu event and logout kind of Andar Bahar to the shared betting
 * module, and supplies what differs per game: the live table, the scene builder and the preview.
 */
using Maltrove.Core.Logout;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.AndarBahar;

/// <summary>Andar Bahar in the build: the betting game of the scene "andrbahar".</summary>
public sealed class AndarBaharModule() : BettingGameModule(Label, GameSceneNames.AndarBahar, MainMenuButtonEvent.Andar_bahar, ForcedLogoutGame.AndarBahar)
{
    public const string Label = "Andar Bahar";

    protected override BettingTable? Table => gamemanager_andebhr.instance;

    protected override void BuildScene(World world) => AndarBaharTemplate.BuildScene(world);

    protected override void RegisterPreviews(PreviewScenes previews) => Previews.AndarBaharPreview.Register(previews);
}
