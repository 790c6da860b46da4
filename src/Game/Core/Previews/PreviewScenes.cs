using Maltrove.Engine.Core;

namespace Maltrove.Core.Previews;

/// <summary>
/// The preview scenes of a debug build, by the name the program's <c>--scene</c> takes. A hub preview starts the hub
/// and adds its driver to the hub scene (the driver logs in and opens what it shows); a scene preview is a scene of
/// its own. Each game registers its previews through its module, the program those of the engine, the hub and the
/// shell; none of them ships in a build without the debug setting.
/// </summary>
public sealed class PreviewScenes
{
    private readonly Dictionary<string, PreviewScene> scenes = new(StringComparer.Ordinal);

    /// <summary>A preview that runs in the hub scene: <paramref name="driver"/> makes its object there.</summary>
    /// <param name="tableRoot">The root that takes the main menu's place for a table, when the preview shows another.</param>
    public void OnHub(string name, Action<World> driver, Func<World, GameObject?, GameObject>? tableRoot = null) =>
        Add(new PreviewScene(name, driver, null, tableRoot));

    /// <summary>
    /// One hub preview per name, each driven by a <typeparamref name="TDriver"/> made on its own object and told
    /// by <paramref name="setUp"/> which of the names it shows.
    /// </summary>
    public void OnHub<TDriver>(Action<TDriver, string> setUp, params string[] names)
        where TDriver : Component, new()
    {
        ArgumentNullException.ThrowIfNull(setUp);
        foreach (var name in names)
        {
            OnHub(name, w => setUp(w.CreateObject(typeof(TDriver).Name).AddComponent<TDriver>(), name));
        }
    }

    /// <summary>A preview that is its own scene, built by <paramref name="build"/>.</summary>
    public void Scene(string name, Action<World> build) => Add(new PreviewScene(name, null, build, null));

    /// <summary>The preview of that name, or null.</summary>
    public PreviewScene? Find(string name) => scenes.GetValueOrDefault(name);

    /// <summary>Every preview, in name order.</summary>
    public IEnumerable<PreviewScene> All => scenes.Values.OrderBy(s => s.Name, StringComparer.Ordinal);

    private void Add(PreviewScene scene)
    {
        ArgumentException.ThrowIfNullOrEmpty(scene.Name);
        if (!scenes.TryAdd(scene.Name, scene))
        {
            throw new InvalidOperationException($"Two previews are named \"{scene.Name}\".");
        }
    }
}

/// <summary>One preview: either a driver in the hub scene (with the table root it shows, if not the game's) or a scene builder.</summary>
public sealed record PreviewScene(string Name, Action<World>? HubDriver, Action<World>? Build, Func<World, GameObject?, GameObject>? TableRoot);
