using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls the hooks: awake when the object first
/// becomes active, enable and disable with the active state, start before the first frame it takes part in,
/// update and late update every frame, destroy once.
/// </summary>
// The frame asks each component's type which hooks it overrides (ComponentTraits): its methods stay readable.
[DynamicallyAccessedMembers(ComponentTraits.Hooks)]
public abstract class Component
{
    private bool enabled = true;
    private bool destroyed;
    private bool updatesPaused;
    private bool awaitsVersions;
    private bool awaitsKeys;
    private bool awaitsPointer;

    private GameObject gameObject = null!;

    // The object's transform and world, held here too: a frame's update and drawing reach them without a stop at
    // the object.
    private Transform transform = null!;
    private World world = null!;

    public GameObject GameObject
    {
        get => gameObject;
        internal set
        {
            gameObject = value;
            transform = value.Transform;
            world = value.World;
        }
    }

    public World World => world;

    public Transform Transform => transform;

    public GameClock Time => World.Clock;

    public string Name => GameObject.Name;

    /// <summary>The world once the component is on an object; null while it is being set up.</summary>
    internal World? WorldOrNull => GameObject?.World;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>
    /// While set, the frame calls neither <see cref="Update"/> nor <see cref="LateUpdate"/>: a component whose update
    /// has nothing to do until one of its own calls starts something (a clock, a flight) pauses them, and the frame
    /// walks only the components that have work. Cleared during a frame, the update still comes in that frame when
    /// the walk has not passed the component yet.
    /// </summary>
    protected bool UpdatesPaused
    {
        get => updatesPaused;
        set
        {
            if (updatesPaused != value)
            {
                updatesPaused = value;
                WorldOrNull?.UpdatersChanged();
            }
        }
    }

    /// <summary>
    /// Pauses the updates (<see cref="UpdatesPaused"/>) until the world's layout or pointer version next moves on, or
    /// the component clears the pause itself: for an update whose result follows from those versions and from its
    /// own state, whose every change resumes it. Resumed by a move before the frame's walk reaches it, it updates in
    /// that frame, as it would have without the pause.
    /// </summary>
    private protected void PauseUntilLayoutOrPointerMoves()
    {
        UpdatesPaused = true;
        if (!awaitsVersions)
        {
            awaitsVersions = true;
            World.WakeOnLayoutOrPointerMove(this);
        }
    }

    /// <summary>
    /// Pauses the updates until a frame whose input has a key pressed (<see cref="Input.IInput.AnyKeyPressed"/>),
    /// or the component clears the pause itself: for an update that does nothing in a frame without one. Such a
    /// frame resumes it before its walk, so it updates in that frame.
    /// </summary>
    protected void PauseUntilKeyPressed()
    {
        UpdatesPaused = true;
        if (!awaitsKeys)
        {
            awaitsKeys = true;
            World.WakeOnKeyPress(this);
        }
    }

    /// <summary>
    /// Pauses the updates until a frame whose input has a pointer button pressed or released
    /// (<see cref="Input.IInput.AnyPointerPressedOrReleased"/>), or the component clears the pause itself: for an
    /// update that does nothing in a frame without one. Such a frame resumes it before its walk, so it updates in
    /// that frame.
    /// </summary>
    protected void PauseUntilPointerPressedOrReleased()
    {
        UpdatesPaused = true;
        if (!awaitsPointer)
        {
            awaitsPointer = true;
            World.WakeOnPointerPressOrRelease(this);
        }
    }

    /// <summary>A frame's input has a key pressed: the pause taken until then ends.</summary>
    internal void KeyPressed()
    {
        awaitsKeys = false;
        UpdatesPaused = false;
    }

    /// <summary>A frame's input has a pointer button pressed or released: the pause taken until then ends.</summary>
    internal void PointerPressedOrReleased()
    {
        awaitsPointer = false;
        UpdatesPaused = false;
    }

    /// <summary>The world's layout or pointer version moved on: the pause taken until then ends.</summary>
    internal void LayoutOrPointerMoved()
    {
        awaitsVersions = false;
        UpdatesPaused = false;
    }

    /// <summary>Whether the frame's walk calls the component's updates, its object's part read again only when <paramref name="hierarchyVersion"/> moved on.</summary>
    internal bool TakesUpdatesAt(long hierarchyVersion) => Started && !updatesPaused && IsActiveAndEnabledAt(hierarchyVersion);

    internal bool EnabledCalled { get; set; }

    /// <summary>Called when the object's transform is replaced.</summary>
    internal void TransformReplaced() => transform = gameObject.Transform;

    /// <summary>The per-frame hooks its type overrides (see <see cref="ComponentTraits"/>), once asked.</summary>
    internal byte Traits { get; set; }

    public bool IsDestroyed
    {
        get => destroyed;
        internal set
        {
            destroyed = value;

            // What is kept for the tree (interactable widgets, the object under the pointer) must see it at once,
            // even from the destroy hooks of the objects around it.
            WorldOrNull?.LayoutChanged();
        }
    }

    /// <summary>True while the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Whether the object was active in the hierarchy at a hierarchy version of the world: the frame's update walk
    // asks each component, and the object and its parents are read again only after the version moved on.
    private long activeReadAt = -1;
    private bool activeThen;

    /// <summary><see cref="IsActiveAndEnabled"/>, with the object's part read again only when <paramref name="hierarchyVersion"/> moved on.</summary>
    internal bool IsActiveAndEnabledAt(long hierarchyVersion)
    {
        if (!enabled || destroyed)
        {
            return false;
        }

        if (activeReadAt != hierarchyVersion)
        {
            activeThen = gameObject.ActiveInHierarchy;
            activeReadAt = hierarchyVersion;
        }

        return activeThen;
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            World.LayoutChanged();
            World.RefreshEnabledState(this);
        }
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>()
        where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the object is switched off or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Scheduler.StartRoutine(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Scheduler.StopRoutines(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public ScheduledCall Invoke(Action action, float delay) => World.Scheduler.Schedule(this, action, delay, -1f, false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds of game time.</summary>
    public ScheduledCall InvokeRepeating(Action action, float delay, float rate)
    {
        if (rate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(rate), rate, "A repeating call needs a positive rate.");
        }

        return World.Scheduler.Schedule(this, action, delay, rate, false);
    }

    /// <summary>Cancels every delayed and repeating call of this component.</summary>
    public void CancelInvoke() => World.Scheduler.CancelCalls(this);

    public void Destroy(GameObject target) => World.Destroy(target);

    public void Destroy(GameObject target, float delay) => World.Destroy(target, delay);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
