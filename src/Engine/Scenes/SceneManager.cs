using Maltrove.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Maltrove.Engine.Scenes;

/// <summary>
/// The scenes of the build, by name and by build index. A load happens at the end of the frame: every object
/// that is not kept alive is destroyed, then the new scene's builder runs.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> byIndex = [];
    private readonly World world;
    private readonly ILogger logger;
    private SceneLoadOperation? pending;
    private SceneDefinition? pendingScene;

    internal SceneManager(World world, ILogger logger)
    {
        this.world = world;
        this.logger = logger;
    }

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public SceneDefinition? ActiveScene { get; private set; }

    public IReadOnlyCollection<SceneDefinition> Scenes => byIndex.Values;

    public int SceneCount => byIndex.Count;

    /// <summary>Registers a scene; without an index it takes the next free one.</summary>
    public SceneDefinition Register(string name, Action<World> build, int buildIndex = -1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (buildIndex < 0)
        {
            buildIndex = byIndex.Count == 0 ? 0 : byIndex.Keys.Max() + 1;
        }

        if (byName.ContainsKey(name) || byIndex.ContainsKey(buildIndex))
        {
            throw new InvalidOperationException($"Scene \"{name}\" (index {buildIndex}) is registered twice.");
        }

        var def = new SceneDefinition(name, buildIndex, build);
        byName[name] = def;
        byIndex[buildIndex] = def;
        return def;
    }

    public bool Exists(string name) => byName.ContainsKey(name);

    /// <summary>Asks for a load at the end of this frame; an unknown scene is logged and nothing happens.</summary>
    public SceneLoadOperation? LoadScene(string name)
    {
        if (!byName.TryGetValue(name ?? string.Empty, out var def))
        {
            logger.LogError("Scene \"{Scene}\" is not in the build; the load is ignored.", name);
            return null;
        }

        return Queue(def);
    }

    public SceneLoadOperation? LoadScene(int buildIndex)
    {
        if (!byIndex.TryGetValue(buildIndex, out var def))
        {
            logger.LogError("No scene has build index {Index}; the load is ignored.", buildIndex);
            return null;
        }

        return Queue(def);
    }

    /// <summary>The same load, with progress to watch; it completes at the end of the frame.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name) => LoadScene(name);

    private SceneLoadOperation Queue(SceneDefinition def)
    {
        if (pending != null)
        {
            pending.WasReplaced = true;
        }

        pending = new SceneLoadOperation(def.Name) { Progress = 0.1f };
        pendingScene = def;
        return pending;
    }

    internal bool HasPendingLoad => pendingScene != null;

    /// <summary>Runs the pending load, if any; called by the world at the end of a frame.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingScene == null || pending == null)
        {
            return;
        }

        var def = pendingScene;
        var op = pending;
        pendingScene = null;
        pending = null;
        op.Progress = 0.5f;
        world.DestroySceneObjects();
        ActiveScene = def;
        op.Progress = 0.9f;
        try
        {
            def.Build(world);
        }
        catch (Exception ex)
        {
            world.ReportError(ex, $"building scene \"{def.Name}\"");
        }

        op.Complete();
    }
}
