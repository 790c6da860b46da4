/*
 * Passes the game's label, scene name, menu button and logout entry to the shared betting module,
 * and answers its requests by handing on to the template and the preview.
 */
using Maltrove.Core.Logout;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Games.Betting;
using Maltrove.Hub.Launcher;

namespace Maltrove.Games.DragonTiger;

/// <summary>Dragon vs Tiger in the build: the betting game of the scene "dragon_vs_tiger".</summary>
public sealed class DragonTigerModule() : BettingGameModule(Label, GameSceneNames.DragonVsTiger, MainMenuButtonEvent.Dragon_Vs_Tiger, ForcedLogoutGame.DragonVsTiger)
{
    public const string Label = "Dragon vs Tiger";

    /// <summary>
    /// Null when no table manager is registered in the world.
    /// </summary>
    protected override BettingTable? Table => Dragon_gamemanager.Instance;

    protected override void BuildScene(World world) => DragonTigerTemplate.BuildScene(world);

    protected override void RegisterPreviews(PreviewScenes previews) => Previews.DragonTigerPreview.Register(previews);
}
