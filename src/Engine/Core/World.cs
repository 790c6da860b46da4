using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scenes;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Threading;
using Maltrove.Engine.Timing;
using Maltrove.Engine.Tweening;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Engine.Core;

/// <summary>
/// One running game: its objects, clock, scheduler, tweens, scenes and main-thread queue. A frame drains the
/// queue, updates the components, runs due calls, routines and tweens, draws, then loads a pending scene.
/// Nothing here is static, so two worlds run side by side.
/// <para>
/// The system's statics (<see cref="WorldStatic{T}"/>) live in the current world. The rule: a world becomes current
/// in the flow of control (the thread, and the async calls it makes) that made its host, and again whenever that
/// flow runs one of its frames or its hooks (update, draw, end of frame, quit, pause, focus), so its components,
/// its routines and its main-thread queue always see their own world, and so do the lines a test runs between
/// frames. <see cref="MakeCurrent"/> makes it current by hand, for a flow that touches a world it did not make or
/// step. An async method's changes do not flow back to its caller, so a helper that makes a world in an async
/// method hands it back through something that makes it current on the caller's side (the test host's start).
/// Two worlds run at once on two flows, each current in its own.
/// </para>
/// </summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();
    private static int staticSlots;

    // The boxes of this world's statics, by each static's slot; dropped for good on dispose.
    private object?[]? statics = [];

    private readonly List<GameObject> roots = [];
    private readonly List<Component> components = [];

    // The components whose type has an update or a late update, in the order they were added (the order of
    // components), so the frame walks only those and never the rest.
    private readonly List<Component> updaters = [];
    private readonly List<Component> lateUpdaters = [];

    // Of those, the ones that were started, enabled and active when last listed, as places in their list: most
    // objects of a screen sit switched off (closed panels, empty seats), and the walk then reaches only the rest.
    // Listed again once the set may have changed: a component added, enabled or disabled, started or destroyed, or
    // the hierarchy's version moved on.
    private readonly LiveList liveUpdaters = new();
    private readonly LiveList liveLateUpdaters = new();
    private long liveSetVersion;
    private readonly List<Component> startQueue = [];
    private readonly List<IWorldSystem> systems = [];
    private readonly ILogger logger;
    private readonly List<string> errors = [];
    private RenderItem[] renderBuffer = new RenderItem[256];
    private int[] orders = new int[256];

    // The renderables in tree order, with whether each drew its own children, as of one layout version: every
    // input of that order (active flags, the tree's shape, which components there are, enabled or destroyed)
    // moves the version on. The orders of those that do not tell their changes are read afresh each frame, the
    // rest when one tells; a renderable that starts or stops drawing its children sends the frame back to the tree.
    private readonly List<(IRenderable Renderable, bool DrawsChildren)> renderables = [];
    private readonly List<int> untoldRenderables = [];
    private long renderablesVersion = -1;
    private long renderOrderVersion;
    private long ordersReadAt = -1;
    private bool ordersInOrder;

    // The renderables sorted by order, kept while neither the renderables nor any of their orders changed.
    private IRenderable[] sorted = new IRenderable[256];
    private int sortedCount;
    private bool sortedValid;
    private bool componentsDirty;
    private readonly Action<Exception> reportQueueError;

    // The last frame's calls, kept while nothing it was drawn from moves: a still screen (a table waiting on a
    // player) is issued again from one array instead of walking every renderable. A frame is kept only after one
    // that was still since the frame before it, so a screen in motion never pays for keeping. It starts with room for
    // a table's frame: a screen that is seldom still for two frames (a turn clock running) first keeps one late.
    private readonly DrawCallBuffer keptFrame = new(512);
    private IRenderer? keptFrameFor;
    private FrameStamp keptFrameAt;
    private bool keptFrameValid;
    private IRenderer? lastDrawnFor;
    private FrameStamp lastDrawnAt;
    private bool drawFailed;
    private bool keepsStillFrames = true;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        LoggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance;
        logger = LoggerFactory.CreateLogger<World>();
        Input = options.Input ?? new ScriptedInput();
        Audio = options.Audio ?? new RecordingAudioDevice(() => Clock.UnscaledTime);
        Random = options.Random ?? new Random(12345);
        Scheduler = new Scheduler(Clock, ReportError);
        Tweens = new TweenManager(Clock, ReportError);
        Scenes = new SceneManager(this, LoggerFactory.CreateLogger<SceneManager>());
        SynchronizationContext = new MainThreadSynchronizationContext(MainThread);
        Screen.SetSize(options.Width, options.Height);
        reportQueueError = ex => ReportError(ex, "main-thread callback");
    }

    /// <summary>The world current in this flow of control (see the rule above), or null.</summary>
    public static World? Current => CurrentWorld.Value;

    /// <summary>Set once <see cref="Dispose"/> ran: the world's statics read as their start values.</summary>
    public bool IsDisposed { get; private set; }

    public GameClock Clock { get; } = new();

    public Scheduler Scheduler { get; }

    public TweenManager Tweens { get; }

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; } = new();

    public MainThreadSynchronizationContext SynchronizationContext { get; }

    public IInput Input { get; }

    public IAudioDevice Audio { get; }

    public Random Random { get; }

    public ILoggerFactory LoggerFactory { get; }

    public ScreenInfo Screen { get; } = new();

    public ServiceRegistry Services { get; } = new();

    /// <summary>What a frame is cleared to before the world draws; the system sets its own.</summary>
    public Color ClearColor { get; set; } = Color.FromHex("#202020");

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Errors raised by components, routines and callbacks, as "context: message" lines.</summary>
    public IReadOnlyList<string> Errors => errors;

    public event Action<Exception, string>? ErrorRaised;

    /// <summary>
    /// Whether components made active since this frame's starts ran wait for their Start (the next frame's): what
    /// they set up there is not in the world yet.
    /// </summary>
    public bool HasStartsDue => startQueue.Exists(static c => !c.Started && !c.IsDestroyed);

    /// <summary>Set when the system asked to quit; the host ends the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Moves on whenever something the UI layout pass reads changes (rect transforms, texts, sprites, layout
    /// properties, active and enabled states, the tree's shape); the pass is skipped while it stands still.
    /// </summary>
    internal long LayoutVersion { get; private set; }

    internal void LayoutChanged()
    {
        LayoutVersion++;
        if (versionSleepers.Count != 0)
        {
            WakeVersionSleepers();
        }
    }

    // The components whose updates pause until the layout or pointer version moves on, each listed once.
    private readonly List<Component> versionSleepers = [];

    internal void WakeOnLayoutOrPointerMove(Component c) => versionSleepers.Add(c);

    // The components whose updates pause until a frame's input has a key pressed, each listed once.
    private readonly List<Component> keySleepers = [];

    internal void WakeOnKeyPress(Component c) => keySleepers.Add(c);

    // The components whose updates pause until a frame's input has a pointer button pressed or released, each listed once.
    private readonly List<Component> pointerSleepers = [];

    internal void WakeOnPointerPressOrRelease(Component c) => pointerSleepers.Add(c);

    private void WakeVersionSleepers()
    {
        // Each one woken may pause again only in an update of its own, which lists it anew.
        for (var i = 0; i < versionSleepers.Count; i++)
        {
            versionSleepers[i].LayoutOrPointerMoved();
        }

        versionSleepers.Clear();
    }

    /// <summary>Moves on whenever an object is switched on or off, moved to another parent, or destroyed.</summary>
    internal long HierarchyVersion { get; private set; }

    /// <summary>A component paused or resumed its updates: the frame's walk lists the live ones again.</summary>
    internal void UpdatersChanged() => liveSetVersion++;

    internal void HierarchyChanged()
    {
        HierarchyVersion++;
        TransformVersion++;
    }

    /// <summary>Moves on whenever a transform's position, scale or rotation changes, and with the hierarchy version.</summary>
    internal long TransformVersion { get; private set; }

    internal void TransformMoved() => TransformVersion++;

    /// <summary>
    /// Moves on whenever something that decides what the pointer reaches, or whether a widget may be used, changes
    /// and the layout version does not follow: a plain transform moved (a canvas may hang under it), a graphic's
    /// raycast target flag, a canvas group's blocking or interactable flag, a canvas's sorting order. With both
    /// versions still, the object under a still pointer and the widgets' interactable state stay the same.
    /// </summary>
    internal long PointerVersion { get; private set; }

    internal void PointerInputChanged()
    {
        PointerVersion++;
        if (versionSleepers.Count != 0)
        {
            WakeVersionSleepers();
        }
    }

    /// <summary>
    /// Moves on whenever a graphic's own drawing version does (a colour, a sprite, a fill): with it and the layout
    /// and pointer versions still, no kept graphic would draw anything other than it last drew.
    /// </summary>
    internal long DrawingVersion { get; private set; }

    /// <summary>
    /// Tells the world that what a renderable draws changed by something other than the layout, the transforms, the
    /// pointer's inputs or the hierarchy (a colour, a sprite, a text): each renderable that keeps its drawing
    /// (<see cref="IRenderable.KeepsDrawing"/>) calls it with every such change.
    /// </summary>
    public void DrawingChanged() => DrawingVersion++;

    /// <summary>
    /// Tells the world that a renderable which tells its changes (<see cref="IRenderable.TellsOrderChanges"/>) took a
    /// new sorting order or started or stopped drawing its children.
    /// </summary>
    public void RenderOrderChanged() => renderOrderVersion++;

    /// <summary>Makes this the current world of the calling flow (and of what it starts from here on).</summary>
    public void MakeCurrent() => CurrentWorld.Value = this;

    /// <summary>Quits (if nothing did yet) and drops every static the world held.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Quit();
        IsDisposed = true;
        statics = null;
    }

    internal static World RequireCurrent() => CurrentWorld.Value ?? throw new InvalidOperationException(
        "No world is current in this flow: a world static is read in a world's frame or hook, or after the world's host was made (or World.MakeCurrent) in this flow.");

    internal static int TakeStaticSlot() => Interlocked.Increment(ref staticSlots) - 1;

    /// <summary>The slots of the world's statics, long enough for <paramref name="slot"/>; null once disposed.</summary>
    internal object?[]? StaticSlots(int slot)
    {
        if (statics != null && statics.Length <= slot)
        {
            Array.Resize(ref statics, Math.Max(slot + 1, statics.Length * 2));
        }

        return statics;
    }

    public void AddSystem(IWorldSystem system) => systems.Add(system);

    public T? GetSystem<T>()
        where T : class, IWorldSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    // ---- objects ----

    public GameObject CreateObject(string name, GameObject? parent = null) => CreateObject(name, parent, null);

    /// <summary>Makes an object with its own kind of transform (a UI rect transform).</summary>
    public GameObject CreateObject(string name, GameObject? parent, Func<GameObject, Transform>? transformFactory)
    {
        var go = new GameObject(this, name, transformFactory) { SceneName = Scenes.ActiveScene?.Name };
        roots.Add(go);
        LayoutChanged();
        if (parent != null)
        {
            go.SetParent(parent);
        }

        return go;
    }

    /// <summary>Runs a template: a builder that makes a fresh object tree under <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Func<World, GameObject?, GameObject> template, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template(this, parent);
    }

    /// <summary>Keeps a root object (and its tree) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.Parent != null)
        {
            go.SetParent(null);
        }

        go.IsKeptAlive = true;
        go.SceneName = null;
    }

    /// <summary>Destroys the object and its children now: disable and destroy hooks run, and it leaves the tree.</summary>
    public void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed)
        {
            return;
        }

        var wasActive = go.ActiveInHierarchy;
        DestroyTree(go, wasActive);
        go.DetachFromParentForDestroy();
        componentsDirty = true;
        LayoutChanged();
    }

    /// <summary>Destroys the object after so many seconds of game time.</summary>
    public ScheduledCall Destroy(GameObject go, float delay) => Scheduler.Schedule(null, () => Destroy(go), delay, -1f, false);

    private void DestroyTree(GameObject go, bool active)
    {
        foreach (var child in go.ChildList.ToArray())
        {
            DestroyTree(child, active && child.ActiveSelf);
        }

        foreach (var c in go.ComponentList.ToArray())
        {
            if (active && c.Enabled && c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Call(c, static x => x.CallOnDisable(), "OnDisable");
            }

            Scheduler.OnOwnerGone(c, true);
            if (c.Awoken)
            {
                Call(c, static x => x.CallOnDestroy(), "OnDestroy");
            }

            c.IsDestroyed = true;
            liveSetVersion++;
        }

        go.IsDestroyed = true;
    }

    /// <summary>Destroys a component alone.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.CallOnDisable(), "OnDisable");
        }

        Scheduler.OnOwnerGone(c, true);
        if (c.Awoken)
        {
            Call(c, static x => x.CallOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        liveSetVersion++;
        c.GameObject.RemoveComponent(c);
        componentsDirty = true;
        LayoutChanged();
    }

    /// <summary>The first active object of that name, searching every tree depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = root.FindDeep(name, includeInactive: false);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>An object by path from a root, e.g. "Canvas/Login/OkButton".</summary>
    public GameObject? FindPath(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (var root in roots)
        {
            root.CollectInChildren(results, includeInactive);
        }

        return results;
    }

    // ---- application events ----

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        MakeCurrent();
        QuitRequested = true;
        ForEachLive(static c => c.CallOnApplicationQuit(), "OnApplicationQuit");
    }

    /// <summary>
    /// Asked when the window system asks to close the window (its close button): a handler that answers false
    /// keeps the program running, having shown the player another way out.
    /// </summary>
    public event Func<bool>? CloseRequested;

    /// <summary>
    /// Whether the window may close now: every handler of <see cref="CloseRequested"/> is asked, each once, and
    /// the window closes when none said no. A handler that fails counts as yes, so a fault never keeps the window open.
    /// </summary>
    public bool MayClose()
    {
        MakeCurrent();
        var allowed = true;
        foreach (var handler in CloseRequested?.GetInvocationList() ?? [])
        {
            try
            {
                allowed &= ((Func<bool>)handler)();
            }
            catch (Exception ex)
            {
                ReportError(ex, "the window's close request");
            }
        }

        return allowed;
    }

    public void SetPaused(bool paused) => ForEachLive(c => c.CallOnApplicationPause(paused), "OnApplicationPause");

    public void SetFocused(bool focused) => ForEachLive(c => c.CallOnApplicationFocus(focused), "OnApplicationFocus");

    private void ForEachLive(Action<Component> hook, string name)
    {
        MakeCurrent();
        foreach (var c in components.ToArray())
        {
            if (!c.IsDestroyed && c.Awoken)
            {
                Call(c, hook, name);
            }
        }
    }

    // ---- the frame ----

    /// <summary>One whole frame: update for <paramref name="deltaSeconds"/> of real time, draw, end of frame.</summary>
    public void RunFrame(float deltaSeconds, IRenderer? renderer)
    {
        Update(deltaSeconds);
        if (renderer != null)
        {
            renderer.BeginFrame(ClearColor);
            Draw(renderer);
            renderer.EndFrame();
        }

        EndFrame();
    }

    /// <summary>The update half of a frame: queue, clock, start, update, calls and routines, tweens, late update, layout.</summary>
    public void Update(float deltaSeconds) => Update(deltaSeconds, deltaSeconds);

    /// <summary>
    /// The update half of a frame that moves the clock by <paramref name="deltaSeconds"/> after
    /// <paramref name="measuredSeconds"/> of real time (more, when the host capped a long frame).
    /// </summary>
    public void Update(float deltaSeconds, double measuredSeconds)
    {
        MakeCurrent();
        var previous = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
        try
        {
            MainThread.Drain(reportQueueError);
            Clock.Advance(deltaSeconds, measuredSeconds);

            // The host read this frame's input before the frame; it stays as read until the next.
            if (keySleepers.Count != 0 && Input.AnyKeyPressed)
            {
                Wake(keySleepers, static c => c.KeyPressed());
            }

            if (pointerSleepers.Count != 0 && Input.AnyPointerPressedOrReleased)
            {
                Wake(pointerSleepers, static c => c.PointerPressedOrReleased());
            }

            foreach (var s in systems)
            {
                s.EarlyUpdate(this);
            }

            // Most frames start nothing and move no tween: those calls are left out rather than entered to find so,
            // for each costs the frame its own code and fields, which the drawing before has pushed out of the caches.
            if (startQueue.Count != 0)
            {
                RunStarts();
            }

            // The walks take the components listed when they begin. The lists only grow during a frame (what is
            // destroyed leaves them at its end), so those stay where they are; one added meanwhile waits.
            var late = lateUpdaters.Count;
            Walk(updaters, liveUpdaters, updaters.Count, late: false);
            Scheduler.Tick();
            if (Tweens.ActiveCount != 0)
            {
                Tweens.Tick();
            }

            Walk(lateUpdaters, liveLateUpdaters, late, late: true);

            foreach (var s in systems)
            {
                s.PreRender(this);
            }

            Audio.Update();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Draws the renderables of every active object, by sorting order, then in tree order.</summary>
    public void Draw(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        MakeCurrent();
        if (!KeepsStillFrames)
        {
            DrawRenderables(renderer);
            return;
        }

        var stamp = Stamp();
        if (keptFrameValid && stamp == keptFrameAt && ReferenceEquals(renderer, keptFrameFor))
        {
            KeptFramesIssued++;
            IssueKeptFrame(renderer);
            return;
        }

        var keep = stamp == lastDrawnAt && ReferenceEquals(renderer, lastDrawnFor);
        (lastDrawnAt, lastDrawnFor) = (stamp, renderer);
        keptFrameValid = false;
        keptFrameFor = null;
        keptFrame.Clear();
        if (!keep)
        {
            DrawRenderables(renderer);
            return;
        }

        drawFailed = false;
        keptFrame.RecordFor(renderer);
        try
        {
            DrawRenderables(keptFrame);
        }
        finally
        {
            IssueKeptFrame(renderer);
        }

        // Kept only when every renderable draws from what the stamp follows, none failed, and drawing moved nothing.
        if (!drawFailed && Stamp() == stamp && AllKeepDrawing())
        {
            (keptFrameValid, keptFrameAt, keptFrameFor) = (true, stamp, renderer);
        }
        else
        {
            keptFrame.Clear();
        }
    }

    // A renderer that fails on a call fails as it would under a renderable's own drawing: told, and the frame is
    // not kept.
    private void IssueKeptFrame(IRenderer renderer)
    {
        try
        {
            keptFrame.Replay(renderer, 0, keptFrame.Count);
        }
        catch (Exception ex)
        {
            drawFailed = true;
            keptFrameValid = false;
            keptFrame.Clear();
            ReportError(ex, "drawing the frame");
        }
    }

    /// <summary>
    /// Whether a still frame is issued again from the calls kept of the frame before (on unless turned off). Only the
    /// frame probes turn it off, to measure the walk the shortcut saves; no setting of the program reaches it.
    /// </summary>
    public bool KeepsStillFrames
    {
        get => keepsStillFrames;
        set
        {
            keepsStillFrames = value;
            (keptFrameValid, keptFrameFor, lastDrawnFor) = (false, null, null);
            keptFrame.Clear();
        }
    }

    /// <summary>Frames issued from the kept calls of the frame before, in place of drawing them (for tests of stillness).</summary>
    public long KeptFramesIssued { get; private set; }

    private FrameStamp Stamp() =>
        new(LayoutVersion, TransformVersion, DrawingVersion, PointerVersion, HierarchyVersion, renderOrderVersion, Screen.Width, Screen.Height);

    private bool AllKeepDrawing()
    {
        foreach (var (r, _) in renderables)
        {
            if (!r.KeepsDrawing || !r.TellsOrderChanges)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawRenderables(IRenderer renderer)
    {
        if (renderablesVersion != LayoutVersion || !ReadKeptOrders(out var inOrder))
        {
            renderables.Clear();
            untoldRenderables.Clear();
            foreach (var root in roots)
            {
                CollectRenderables(root);
            }

            renderablesVersion = LayoutVersion;
            ordersReadAt = -1;

            // Nothing gone from the world is held for a sort that may not come.
            Array.Clear(sorted, 0, sortedCount);
            sortedCount = 0;
            sortedValid = false;
            ReadKeptOrders(out inOrder);
        }

        // Renderables are kept in tree order, so when the orders never fall they are drawn as they stand (the
        // sequence breaks ties); otherwise they are sorted, with a cached comparison that allocates nothing, and
        // the sorted order is kept until an order or the renderables change.
        // Each renderable's own fields are asked for two ahead of its drawing: a frame reaches every one of them
        // anew, after the wait for the last frame's pixels has let other work take the caches, and the drawing
        // calls between give those loads the time to arrive.
        if (inOrder)
        {
            for (var i = 0; i < renderables.Count; i++)
            {
                if (i + 2 < renderables.Count)
                {
                    Prefetch(renderables[i + 2].Renderable);
                }

                RenderOne(renderer, renderables[i].Renderable);
            }

            return;
        }

        var count = renderables.Count;
        if (!sortedValid)
        {
            Sort(count);
        }

        for (var i = 0; i < count; i++)
        {
            if (i + 2 < count)
            {
                Prefetch(sorted[i + 2]);
            }

            RenderOne(renderer, sorted[i]);
        }
    }

    /// <summary>
    /// Asks the processor to bring the first three cache lines of <paramref name="o"/> in (its header and the fields
    /// a drawing reads first). Only a hint: the address is not read here, and one the collector has since moved
    /// fetches nothing of use but cannot fault.
    /// </summary>
    private static unsafe void Prefetch(object o)
    {
        if (Sse.IsSupported)
        {
            var at = (byte*)Unsafe.As<object, nint>(ref o);
            Sse.Prefetch0(at);
            Sse.Prefetch0(at + 64);
            Sse.Prefetch0(at + 128);
        }
    }

    private void Sort(int count)
    {
        if (renderBuffer.Length < count)
        {
            renderBuffer = new RenderItem[Math.Max(count, renderBuffer.Length * 2)];
            sorted = new IRenderable[renderBuffer.Length];
        }

        for (var i = 0; i < count; i++)
        {
            renderBuffer[i] = new RenderItem(orders[i], i, renderables[i].Renderable);
        }

        renderBuffer.AsSpan(0, count).Sort(RenderOrder);
        for (var i = 0; i < count; i++)
        {
            sorted[i] = renderBuffer[i].Renderable;
        }

        Array.Clear(renderBuffer, 0, count);
        Array.Clear(sorted, count, Math.Max(0, sortedCount - count));
        sortedCount = count;
        sortedValid = true;
    }

    private void RenderOne(IRenderer renderer, IRenderable renderable)
    {
        try
        {
            renderable.Render(renderer);
        }
        catch (Exception ex)
        {
            drawFailed = true;
            ReportError(ex, $"drawing {renderable}");
        }
    }

    /// <summary>The end of a frame: end-of-frame routines, then a pending scene load.</summary>
    public void EndFrame()
    {
        MakeCurrent();
        Scheduler.RunEndOfFrame();
        Scenes.ApplyPendingLoad();
        if (componentsDirty)
        {
            components.RemoveAll(static c => c.IsDestroyed);
            updaters.RemoveAll(static c => c.IsDestroyed);
            lateUpdaters.RemoveAll(static c => c.IsDestroyed);
            startQueue.RemoveAll(static c => c.IsDestroyed);
            keySleepers.RemoveAll(static c => c.IsDestroyed);
            pointerSleepers.RemoveAll(static c => c.IsDestroyed);
            roots.RemoveAll(static r => r.IsDestroyed);
            componentsDirty = false;
            liveSetVersion++;
        }
    }

    public void ReportError(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        logger.LogError(ex, "Error in {Context}", context);
        if (errors.Count < 1000)
        {
            errors.Add($"{context}: {ex.GetType().Name}: {ex.Message}");
        }

        ErrorRaised?.Invoke(ex, context);
    }

    public void ClearErrors() => errors.Clear();

    // ---- internals used by objects and scenes ----

    internal void DestroySceneObjects()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.IsKeptAlive)
            {
                Destroy(root);
            }
        }
    }

    internal int RootIndexOf(GameObject go) => roots.IndexOf(go);

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        LayoutChanged();
    }

    internal void AddRoot(GameObject go, int index)
    {
        LayoutChanged();
        if (index < 0 || index > roots.Count)
        {
            roots.Add(go);
        }
        else
        {
            roots.Insert(index, go);
        }
    }

    internal void MoveRoot(GameObject go, int index)
    {
        LayoutChanged();
        if (roots.Remove(go))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), go);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        liveSetVersion++;
        components.Add(c);
        if (ComponentTraits.HasUpdate(c))
        {
            updaters.Add(c);
        }

        if (ComponentTraits.HasLateUpdate(c))
        {
            lateUpdaters.Add(c);
        }
        if (c.GameObject.ActiveInHierarchy)
        {
            Activate(c);
        }
    }

    internal void RefreshEnabledState(Component c)
    {
        liveSetVersion++;
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            Activate(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    internal void OnActiveChanged(GameObject go, bool wasActive)
    {
        var nowActive = go.ActiveInHierarchy;
        if (nowActive == wasActive)
        {
            return;
        }

        Propagate(go, nowActive);
    }

    private void Propagate(GameObject go, bool active)
    {
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                Activate(c);
            }
            else
            {
                if (c.EnabledCalled)
                {
                    c.EnabledCalled = false;
                    Call(c, static x => x.CallOnDisable(), "OnDisable");
                }

                // Switching an object off stops its routines, as on the phone engine.
                Scheduler.OnOwnerGone(c, false);
            }
        }

        foreach (var child in go.ChildList.ToArray())
        {
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Propagate(child, active);
            }
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.CallAwake(), "Awake");
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.CallOnEnable(), "OnEnable");
            if (!c.Started && !c.IsDestroyed)
            {
                startQueue.Add(c);
            }
        }
    }

    private void RunStarts()
    {
        var pending = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in pending)
        {
            if (c.Started || c.IsDestroyed)
            {
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            liveSetVersion++;
            Call(c, static x => x.CallStart(), "Start");
        }
    }

    // Calls the first n of the list that are started, enabled and active, in their order, each asked as it is reached
    // (an update may switch off one after it). The live ones listed stand for the rest until an update changes the
    // set; from there on every one left is asked.
    private void Walk(List<Component> list, LiveList live, int n, bool late)
    {
        var version = liveSetVersion;
        var hierarchy = HierarchyVersion;
        if (live.Version != version || live.Hierarchy != hierarchy || live.Of != n)
        {
            live.Count = 0;
            for (var i = 0; i < n; i++)
            {
                var c = list[i];
                if (c.TakesUpdatesAt(hierarchy))
                {
                    live.Add(i);
                }
            }

            (live.Version, live.Hierarchy, live.Of) = (version, hierarchy, n);
        }

        var places = live.Places;
        var count = live.Count;
        for (var j = 0; j < count; j++)
        {
            var c = list[places[j]];
            if (c.TakesUpdatesAt(hierarchy))
            {
                CallUpdate(c, late);
            }

            if (liveSetVersion != version || HierarchyVersion != hierarchy)
            {
                for (var i = places[j] + 1; i < n; i++)
                {
                    var rest = list[i];
                    if (rest.TakesUpdatesAt(HierarchyVersion))
                    {
                        CallUpdate(rest, late);
                    }
                }

                return;
            }
        }
    }

    // Each one woken may pause again only in an update of its own, which lists it anew.
    private static void Wake(List<Component> sleepers, Action<Component> wake)
    {
        foreach (var c in sleepers)
        {
            wake(c);
        }

        sleepers.Clear();
    }

    private void CallUpdate(Component c, bool late)
    {
        try
        {
            if (late)
            {
                c.CallLateUpdate();
            }
            else
            {
                c.CallUpdate();
            }
        }
        catch (Exception ex)
        {
            ReportUpdateError(ex, c, late);
        }
    }

    // Apart from the walk's call, whose frame then has no room to clear for building this message each time.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void ReportUpdateError(Exception ex, Component c, bool late) => ReportError(ex, late ? $"{c}.LateUpdate" : $"{c}.Update");

    private void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            ReportError(ex, $"{c}.{name}");
        }
    }

    /// <summary>
    /// Reads this frame's order of the kept renderables (all of them after a change was told, else those that do
    /// not tell theirs) and whether they never fall; false when one no longer draws its children as kept.
    /// </summary>
    private bool ReadKeptOrders(out bool inOrder)
    {
        var count = renderables.Count;
        if (orders.Length < count)
        {
            orders = new int[Math.Max(count, orders.Length * 2)];
        }

        var changed = false;
        if (ordersReadAt != renderOrderVersion)
        {
            for (var i = 0; i < count; i++)
            {
                if (!ReadOrder(i, ref changed))
                {
                    inOrder = false;
                    return false;
                }
            }

            ordersReadAt = renderOrderVersion;
            changed = true;
        }
        else
        {
            foreach (var i in untoldRenderables)
            {
                if (!ReadOrder(i, ref changed))
                {
                    inOrder = false;
                    return false;
                }
            }
        }

        if (changed)
        {
            sortedValid = false;
            ordersInOrder = true;
            for (var i = 1; i < count; i++)
            {
                if (orders[i] < orders[i - 1])
                {
                    ordersInOrder = false;
                    break;
                }
            }
        }

        inOrder = ordersInOrder;
        return true;
    }

    private bool ReadOrder(int i, ref bool changed)
    {
        var (r, drawsChildren) = renderables[i];
        if (r.RendersChildren != drawsChildren)
        {
            return false;
        }

        var order = r.SortingOrder;
        changed |= orders[i] != order;
        orders[i] = order;
        return true;
    }

    private void CollectRenderables(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var drawsChildren = false;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is IRenderable r && list[i].Enabled && !list[i].IsDestroyed)
            {
                var own = r.RendersChildren;
                if (!r.TellsOrderChanges)
                {
                    untoldRenderables.Add(renderables.Count);
                }

                renderables.Add((r, own));
                drawsChildren |= own;
            }
        }

        if (drawsChildren)
        {
            return;
        }

        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectRenderables(children[i]);
        }
    }

    // What a frame is drawn from, besides the renderables' own state (which moves the drawing version).
    private readonly record struct FrameStamp(long Layout, long Transform, long Drawing, long Pointer, long Hierarchy, long Order, int Width, int Height);

    /// <summary>Places in a list of components, with the set version, hierarchy version and length they were listed at.</summary>
    private sealed class LiveList
    {
        public int[] Places { get; private set; } = new int[64];

        public int Count { get; set; }

        public long Version { get; set; } = -1;

        public long Hierarchy { get; set; } = -1;

        public int Of { get; set; } = -1;

        public void Add(int place)
        {
            if (Count == Places.Length)
            {
                var grown = new int[Places.Length * 2];
                Places.CopyTo(grown, 0);
                Places = grown;
            }

            Places[Count++] = place;
        }
    }

    private readonly record struct RenderItem(int Order, int Sequence, IRenderable Renderable);

    private static readonly Comparison<RenderItem> RenderOrder = static (x, y) =>
    {
        var byOrder = x.Order.CompareTo(y.Order);
        return byOrder != 0 ? byOrder : x.Sequence.CompareTo(y.Sequence);
    };
}
