using Maltrove.Engine.Core;

namespace Maltrove.Core.Hooks;

/// <summary>
/// The hub's parts that the shared components call, one registry per world: each part puts itself here while it
/// is live and takes itself out when it goes, so the shared components reach the hub without naming it.
/// </summary>
public sealed class HubHooks
{
    /// <summary>The live main menu; none while the hub's screen root is not in the scene.</summary>
    public IHubMenuActions? MainMenu { get; private set; }

    /// <summary>The message box on screen.</summary>
    public IHubMessageBox? MessageBox { get; private set; }

    /// <summary>The registry of a world, made on first use.</summary>
    public static HubHooks Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.Services.Get<HubHooks>();
        if (existing != null)
        {
            return existing;
        }

        var made = new HubHooks();
        world.Services.Add(made);
        return made;
    }

    /// <summary>The latest main menu to wake takes the place.</summary>
    public void Register(IHubMenuActions menu) => MainMenu = menu;

    /// <summary>Takes the main menu out, unless a newer one has taken its place.</summary>
    public void Unregister(IHubMenuActions menu)
    {
        if (ReferenceEquals(MainMenu, menu))
        {
            MainMenu = null;
        }
    }

    public void Register(IHubMessageBox box) => MessageBox = box;

    public void Unregister(IHubMessageBox box)
    {
        if (ReferenceEquals(MessageBox, box))
        {
            MessageBox = null;
        }
    }
}
