/*
 * Links the module's splash and home scene names to the methods that build them, and adds the
 * module's previews to the game's.
 */
using Maltrove.Games.TeenPatti.Module;

namespace Maltrove.Games.TeenPatti;

public sealed partial class TeenPattiModule
{
    partial void RegisterModuleScreens(GameRegistration game)
    {
        game.Scenes[SlpashScrrenScript.SceneName] = SlpashScrrenScript.BuildScene;
        game.Scenes[HomeScreenManager.HomeSceneName] = ModuleTemplate.BuildScene;
        Module.Previews.ModulePreview.Register(game.Previews);
    }
}
