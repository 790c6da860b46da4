using System.Text.Json.Serialization.Metadata;
using Maltrove.Core.Logout;
using Maltrove.Core.Screens;

namespace Maltrove.Games.TeenPatti;

/// <summary>
/// Teen Patti in the build: the hub's boot list behind the Teen Patti tiles (hub screen 25), the table scene
/// "Table_screen", the leave routine of the exit dialog and a forced logout, the serializers of its records, and the
/// module's own screens (their part of the registration lives in <c>Module/</c>, see <see cref="RegisterModuleScreens"/>).
/// </summary>
public sealed partial class TeenPattiModule : IGameModule
{
    private IJsonTypeInfoResolver? jsonTypes;

    public IJsonTypeInfoResolver JsonTypes => jsonTypes ??= CombinedJsonTypes();

    public void Register(GameRegistration game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Screens.SetContent(ScreenType.Teenpatti, BootList.BetCoinTemplate.Build);
        foreach (var row in TeenPattiLaunch.Rows())
        {
            game.AddLaunchRow(row);
        }

        game.Scenes[Table.TableScreenTemplate.SceneName] = Table.TableScreenTemplate.BuildScene;
        game.AddLeaveRoutine(world => new LeaveRoutine(
            ForcedLogoutGame.TeenPatti,
            "Teen Patti",
            () => Table.TableScreenManager.Instance is { IsDestroyed: false },
            () => Table.TableScreenManager.LeaveRoom(world)));
        Previews.TeenPattiTablePreview.Register(game.Previews);
        RegisterModuleScreens(game);
    }

    /// <summary>
    /// The module's own screens (home, login, profile, shop, private table, withdrawals) register here: their
    /// hub objects, scenes and previews. Implemented in <c>Module/</c>; without it the table road stands alone.
    /// </summary>
    partial void RegisterModuleScreens(GameRegistration game);

    /// <summary>The serializers of the module screens' records, added beside the table's; implemented in <c>Module/</c>.</summary>
    partial void AddModuleJsonTypes(List<IJsonTypeInfoResolver> resolvers);

    private IJsonTypeInfoResolver CombinedJsonTypes()
    {
        var resolvers = new List<IJsonTypeInfoResolver> { TeenPattiJson.Default };
        AddModuleJsonTypes(resolvers);
        return resolvers.Count == 1 ? resolvers[0] : JsonTypeInfoResolver.Combine([.. resolvers]);
    }
}
