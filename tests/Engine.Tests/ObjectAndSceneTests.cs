/*
 * Checks the life of objects, components and scenes in a world driven frame by frame through a
 * headless host. Small components record which hooks ran and what they saw, and the tests compare
 * those records after each step. Some hooks run at once when an object is added or switched, while
 * starts, updates and scene loads wait for a step, so where a test calls Step is part of what it
 * checks. Within a frame, the updates run through all components before the late updates begin.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests;

public class ObjectAndSceneTests
{
    [Fact]
    public void Hooks_run_in_order_and_start_waits_for_the_frame()
    {
        using var host = new HeadlessHost();
        var probe = host.World.CreateObject("a").AddComponent<Probe>();
        // Awake and enable run inside AddComponent; start and the first update need a step.
        Assert.Equal(["awake", "enable"], probe.Log);
        host.Step();
        Assert.Equal(["awake", "enable", "start", "update"], probe.Log);
        probe.GameObject.SetActive(false);
        // This step runs while the object is off and must add nothing. Switching it on again
        // brings enable but no second awake or start, and destroying an active object disables it
        // first.
        host.Step();
        probe.GameObject.SetActive(true);
        host.World.Destroy(probe.GameObject);
        Assert.Equal(["awake", "enable", "start", "update", "disable", "enable", "disable", "destroy"], probe.Log);
    }

    // Read after each change to the tree above it (the answer is kept between changes), an object's activity in the
    // hierarchy is what its own flag and every parent's say at that moment.
    [Fact]
    public void Activity_in_the_hierarchy_follows_every_change_above_the_object()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var root = world.CreateObject("root");
        var mid = world.CreateObject("mid", root);
        var leaf = world.CreateObject("leaf", mid);
        var off = world.CreateObject("off");
        off.SetActive(false);
        var heard = new List<bool>();
        // Adding the component already ran its OnEnable while Heard was still null, so that first
        // switch-on is not in the list.
        leaf.AddComponent<ActivityEar>().Heard = heard;
        (string What, Action Change, bool Active)[] steps =
        [
            ("as made", () => { }, true),
            ("root switched off", () => root.SetActive(false), false),
            ("root switched on", () => root.SetActive(true), true),
            ("mid moved under an inactive object", () => mid.SetParent(off), false),
            ("mid made a root", () => mid.SetParent(null), true),
            ("mid moved back under root", () => mid.SetParent(root), true),
            ("leaf switched off and on", () => { leaf.SetActive(false); leaf.SetActive(true); }, true),
            ("the inactive object switched on, mid under it", () => { off.SetActive(true); mid.SetParent(off); }, true),
            ("that object destroyed", () => world.Destroy(off), false),
        ];
        foreach (var (what, change, active) in steps)
        {
            // The discarded read makes sure an answer is stored before the change, so a change
            // that fails to clear it shows up as the old value.
            _ = leaf.ActiveInHierarchy;
            change();
            Assert.True(active == leaf.ActiveInHierarchy, $"after \"{what}\": {leaf.ActiveInHierarchy}");
        }

        // What the leaf's own hooks read while the changes were made (its switching off as the tree is destroyed comes
        // before any object of it is marked destroyed).
        Assert.Equal([false, true, false, true, false, true, true], heard);
    }

    // A component with its updates paused gets neither update; resumed by a component the walk reaches before it,
    // it updates in that same frame, by one after it from the next frame; switched off and on it stays paused.
    [Fact]
    public void Paused_updates_are_skipped_until_resumed_and_a_resume_before_the_walk_reaches_it_counts_that_frame()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var log = new List<string>();
        var first = world.CreateObject("first").AddComponent<Pausable>();
        var middle = world.CreateObject("middle").AddComponent<Pausable>();
        var last = world.CreateObject("last").AddComponent<Pausable>();
        foreach (var (p, name) in new[] { (first, "first"), (middle, "middle"), (last, "last") })
        {
            (p.Name, p.Log) = (name, log);
        }

        // Steps one frame and returns the order of calls as text. The action runs inside the
        // update of the first component, ahead of the other two in the walk, and is cleared
        // afterwards so that it does not leak into the next frame.
        string Frame(Action? during = null)
        {
            log.Clear();
            first.During = during;
            host.Step();
            first.During = null;
            return string.Join(" ", log);
        }

        Assert.Equal("first middle last first.late middle.late last.late", Frame());
        middle.Pause(true);
        Assert.Equal("first last first.late last.late", Frame());
        Assert.Equal("first last first.late last.late", Frame());
        // Switching the object off and on between frames must not clear the pause, so the next
        // frame still leaves the middle one out.
        middle.GameObject.SetActive(false);
        middle.GameObject.SetActive(true);
        Assert.Equal("first last first.late last.late", Frame());
        // The first component resumes the middle one before the walk gets there, so it has both
        // its updates in this frame.
        Assert.Equal("first middle last first.late middle.late last.late", Frame(() => middle.Pause(false)));
        last.Pause(true);
        Assert.Equal("first middle first.late middle.late", Frame());

        // The last one resumes the first, which the walk has passed: its update comes in the next frame (its late
        // update, walked after every update, in this one).
        first.Pause(true);
        last.Pause(false);
        last.During = () => first.Pause(false);
        Assert.Equal("middle last first.late middle.late last.late", Frame());
        last.During = null;
        Assert.Equal("first middle last first.late middle.late last.late", Frame());
    }

    // A component that waits for a key sleeps through frames without one and updates in the frame one is pressed,
    // seeing it; characters typed alone press no key.
    [Fact]
    public void A_component_paused_until_a_key_updates_in_the_frame_of_the_press()
    {
        using var host = new HeadlessHost();
        var waiter = host.World.CreateObject("waiter").AddComponent<InputWaiter>();
        host.StepFrames(3);
        // The pause is asked for inside Update, so the first frame still updates once and notes
        // "none"; the next two frames are slept through.
        Assert.Equal(["none"], waiter.Seen);
        host.Input.Type("ab");
        host.StepFrames(3);
        Assert.Equal(["none"], waiter.Seen);
        host.Input.PressKey(Key.Escape);
        host.Step();
        // The second entry also shows that the press can still be read in the frame that wakes the
        // component.
        Assert.Equal(["none", "Escape"], waiter.Seen);
        host.StepFrames(3);
        host.Input.PressKey(Key.Tab);
        host.StepFrames(2);
        Assert.Equal(["none", "Escape", "Tab"], waiter.Seen);
    }

    // A component that waits for a pointer button sleeps through frames without a press or release (a move, a
    // turn of the wheel, a key) and updates in the frame of each, seeing it.
    [Fact]
    public void A_component_paused_until_a_pointer_press_or_release_updates_in_the_frames_of_each()
    {
        using var host = new HeadlessHost();
        var waiter = host.World.CreateObject("waiter").AddComponent<InputWaiter>();
        // Set before the first step, because the first update already decides which kind of input
        // to wait for.
        waiter.ForPointer = true;
        host.StepFrames(3);
        host.Input.MoveTo(new(10, 10));
        host.Input.Scroll(1);
        host.Input.PressKey(Key.Escape);
        host.StepFrames(4);
        Assert.Equal(["none"], waiter.Seen);
        host.Input.Click(new(20, 20), PointerButton.Right);
        host.StepFrames(4);
        // The click wakes the component twice, in separate frames for press and release. Were both
        // seen in one update, only the press would be noted, since it is tested first.
        Assert.Equal(["none", "pressed Right", "released Right"], waiter.Seen);
    }

    [Fact]
    public void A_component_made_active_by_a_routine_is_due_to_start_until_the_next_frame()
    {
        using var host = new HeadlessHost();
        var later = host.World.CreateObject("later");
        var probe = later.AddComponent<Probe>();
        // Switched off before any frame, the probe has had awake and enable but no start. The step
        // that follows shows that an inactive component does not count as due.
        later.SetActive(false);
        var runner = host.World.CreateObject("runner").AddComponent<Probe>();
        host.Step();
        Assert.False(host.World.HasStartsDue);

        // Routines run after the frame's starts, so what one makes active starts in the frame after.
        runner.StartCoroutine(Activate(later));
        host.Step();
        // The routine switched the object on during this step, after the starts had run, so the
        // start is still owed. The next step pays it and clears the flag.
        Assert.True(host.World.HasStartsDue);
        Assert.DoesNotContain("start", probe.Log);
        host.Step();
        Assert.False(host.World.HasStartsDue);
        Assert.Contains("start", probe.Log);

        static System.Collections.IEnumerator Activate(GameObject o)
        {
            yield return null;
            o.SetActive(true);
        }
    }

    [Fact]
    public void A_component_that_fails_in_its_update_is_reported_and_every_other_one_still_updates()
    {
        // With ThrowOnError off, a failing component does not end the step, and its failure can be
        // read from the world's error list afterwards.
        using var host = new HeadlessHost { ThrowOnError = false };
        var counters = new List<Counter>();
        foreach (var name in new[] { "first", "bad1", "middle", "bad2", "last" })
        {
            counters.Add(host.World.CreateObject(name).AddComponent(new Counter(fails: name.StartsWith("bad", StringComparison.Ordinal))));
        }

        host.Step();
        host.Step();
        Assert.All(counters, c => Assert.Equal((2, 2), (c.Updates, c.LateUpdates)));
        // The first four errors belong to the first frame: both failing updates, then both failing
        // late updates. Each entry is cut at its first colon to leave the component, object and
        // method. Two components failing in two methods over two frames make eight.
        Assert.Equal(
            ["Counter on bad1.Update", "Counter on bad2.Update", "Counter on bad1.LateUpdate", "Counter on bad2.LateUpdate"],
            host.World.Errors.Take(4).Select(e => e[..e.IndexOf(':', StringComparison.Ordinal)]));
        Assert.Equal(8, host.World.Errors.Count);
    }

    /// <summary>
    /// Counts before it throws, so a failing component's numbers show that it was called again in
    /// the next frame despite the earlier error.
    /// </summary>
    private sealed class Counter(bool fails) : Component
    {
        public int Updates { get; private set; }

        public int LateUpdates { get; private set; }

        protected internal override void Update()
        {
            Updates++;
            if (fails)
            {
                throw new InvalidOperationException("broken update");
            }
        }

        protected internal override void LateUpdate()
        {
            LateUpdates++;
            if (fails)
            {
                throw new InvalidOperationException("broken late update");
            }
        }
    }

    /// <summary>
    /// Each row pairs a change, whose text selects the case in the switch below, with whether the
    /// target still updates in the very frame of the change.
    /// </summary>
    public static TheoryData<string, bool> ChangesMidFrame => new()
    {
        { "switch off the grandparent", false },
        { "move under an object that is off", false },
        { "switch the parent back on", true },
        { "destroy the object", false },
        { "move out from under the object that is off", true },
        { "disable the component", false },
        { "enable the component again", true },
    };

    // A component earlier in the frame changes the tree; the ones after it in that same frame see the change.
    [Theory]
    [MemberData(nameof(ChangesMidFrame))]
    public void A_change_to_the_tree_during_the_update_counts_for_the_rest_of_that_frame(string change, bool updatesAfter)
    {
        using var host = new HeadlessHost();
        var world = host.World;
        Action? act = null;
        // The driver is created first, so its update comes before the target's. It reads the
        // variable afresh each frame, and while that is null the preparing frames change nothing.
        world.CreateObject("driver").AddComponent(new Driver(() => act?.Invoke()));
        var grandparent = world.CreateObject("grandparent");
        var parent = world.CreateObject("parent", grandparent);
        var off = world.CreateObject("off");
        off.SetActive(false);
        var target = world.CreateObject("target", parent).AddComponent(new Counter(fails: false));
        host.Step();
        Assert.Equal((1, 1), (target.Updates, target.LateUpdates));

        switch (change)
        {
            case "switch off the grandparent":
                act = () => grandparent.SetActive(false);
                break;
            case "move under an object that is off":
                act = () => target.GameObject.SetParent(off);
                break;
            case "switch the parent back on":
                // The parent is switched off and a frame passes before the change is armed. The
                // target misses that frame and its counts stay at 1, so a 2 at the end can only
                // come from the frame of the change.
                parent.SetActive(false);
                host.Step();
                act = () => parent.SetActive(true);
                break;
            case "destroy the object":
                act = () => world.Destroy(target.GameObject);
                break;
            case "move out from under the object that is off":
                // Parked under the inactive object for one frame, the target keeps its counts at 1
                // until the driver moves it out.
                target.GameObject.SetParent(off);
                host.Step();
                act = () => target.GameObject.SetParent(null);
                break;
            case "disable the component":
                act = () => target.Enabled = false;
                break;
            case "enable the component again":
                target.Enabled = false;
                host.Step();
                act = () => target.Enabled = true;
                break;
        }

        host.Step();
        // One update comes from the first step. A second is added only if the change leaves the
        // target active and enabled; the late update must agree with it.
        var expected = updatesAfter ? 2 : 1;
        Assert.Equal((expected, expected), (target.Updates, target.LateUpdates));
    }

    [Fact]
    public void A_replaced_transform_is_the_one_every_component_moves()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateObject("a");
        var probe = go.AddComponent<Probe>();
        // The probe was added before the swap, so a transform remembered from that time would be
        // the wrong one; component and object must both lead to the replacement.
        var replacement = new Transform(go);
        go.UseTransform(replacement);
        probe.Transform.LocalPosition = new System.Numerics.Vector2(3, 4);
        Assert.Same(replacement, probe.Transform);
        Assert.Equal(new System.Numerics.Vector2(3, 4), go.Transform.LocalPosition);
    }

    private sealed class Driver(Action act) : Component
    {
        protected internal override void Update() => act();
    }

    [Fact]
    public void An_inactive_parent_holds_back_awake_until_it_is_switched_on()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        parent.SetActive(false);
        var child = host.World.CreateObject("child", parent);
        var probe = child.AddComponent<Probe>();
        host.Step();
        // Under an inactive parent even awake is held back, and a step does not bring it.
        // Switching the parent on and stepping then runs the whole sequence in its usual order.
        Assert.Empty(probe.Log);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["awake", "enable", "start", "update"], probe.Log);
    }

    [Fact]
    public void Finds_by_name_path_and_type()
    {
        using var host = new HeadlessHost();
        var root = host.World.CreateObject("Canvas");
        var panel = host.World.CreateObject("Panel", root);
        var ok = host.World.CreateObject("OkButton", panel);
        ok.AddComponent<Probe>();
        var hidden = host.World.CreateObject("Hidden", root);
        hidden.SetActive(false);

        // A path given to an object starts at its children, while FindPath on the world starts
        // with the root's own name. The world's Find passes over inactive objects; FindDeep on an
        // object reaches them.
        Assert.Same(ok, root.Find("Panel/OkButton"));
        Assert.Null(root.Find("Panel/Missing"));
        Assert.Same(ok, host.World.FindPath("Canvas/Panel/OkButton"));
        Assert.Same(ok, host.World.Find("OkButton"));
        Assert.Null(host.World.Find("Hidden"));
        Assert.Same(hidden, root.FindDeep("Hidden"));
        Assert.NotNull(root.GetComponentInChildren<Probe>());
        Assert.Equal("Canvas/Panel/OkButton", ok.GetPath());
    }

    private sealed class Manager : Component
    {
        /// <summary>
        /// Static, so it outlives the host and the world. The test clears it before and after use,
        /// or a manager from an earlier world would hold the claim.
        /// </summary>
        public static Manager? Instance;

        protected internal override void Awake() => KeepAlive.Claim(ref Instance, this);
    }

    [Fact]
    public void Keep_alive_keeps_the_first_and_a_later_copy_destroys_itself()
    {
        using var host = new HeadlessHost();
        Manager.Instance = null;
        host.World.Scenes.Register("hub", w =>
        {
            w.CreateObject("Manager").AddComponent<Manager>();
            w.CreateObject("SceneThing");
        });
        host.World.Scenes.Register("game", w => w.CreateObject("GameThing"));
        host.World.Scenes.LoadScene("hub");
        host.Step();
        var first = Manager.Instance;
        Assert.NotNull(first);

        host.World.Scenes.LoadScene("game");
        host.Step();
        // Loading another scene destroys the ordinary object, but the manager that made the claim
        // lives on.
        Assert.Null(host.World.Find("SceneThing"));
        Assert.NotNull(host.World.Find("GameThing"));
        Assert.Same(first, Manager.Instance);

        // Building the hub again creates a second manager. Its Awake finds the claim taken, so
        // after the step only the first one is left, next to a new SceneThing.
        host.World.Scenes.LoadScene("hub");
        host.Step();
        Assert.Same(first, Manager.Instance);
        Assert.Single(host.World.FindObjectsOfType<Manager>());
        Assert.NotNull(host.World.Find("SceneThing"));
        Manager.Instance = null;
    }

    [Fact]
    public void Scene_load_happens_at_the_end_of_the_frame_and_destroys_the_rest()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("one", w => w.CreateObject("One").AddComponent<Probe>());
        host.World.Scenes.Register("two", w => w.CreateObject("Two"));
        // Scenes can also be loaded by index, counted in the order of registration: 0 is "one".
        host.World.Scenes.LoadScene(0);
        host.Step();
        var one = host.World.Find("One")!.GetComponent<Probe>()!;

        var op = host.World.Scenes.LoadSceneAsync("two")!;
        // Asking for a scene changes nothing yet: the old object can still be found and the
        // operation is unfinished until the step.
        Assert.False(op.IsDone);
        Assert.NotNull(host.World.Find("One"));
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(host.World.Find("One"));
        Assert.Contains("destroy", one.Log);
        Assert.Equal("two", host.World.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_not_thrown()
    {
        using var host = new HeadlessHost();
        // An unknown name and an index out of range both return null instead of an operation, and
        // the world can still be stepped afterwards.
        Assert.Null(host.World.Scenes.LoadScene("nowhere"));
        Assert.Null(host.World.Scenes.LoadScene(42));
        host.Step();
    }

    [Fact]
    public void Delayed_destroy_waits_its_time()
    {
        using var host = new HeadlessHost();
        var go = host.World.CreateObject("temp");
        host.World.Destroy(go, 1f);
        // 0.9 seconds is short of the one-second delay; the further 0.2 brings the total to 1.1
        // and past it.
        host.Advance(0.9f);
        Assert.False(go.IsDestroyed);
        host.Advance(0.2f);
        Assert.True(go.IsDestroyed);
        Assert.Null(host.World.Find("temp"));
    }

    [Fact]
    public void Templates_make_a_fresh_tree_each_time()
    {
        using var host = new HeadlessHost();
        var parent = host.World.CreateObject("parent");
        // A template is a function that builds the tree under the given parent, so each
        // Instantiate runs it again and the two rows share no objects.
        static GameObject Row(World w, GameObject? p)
        {
            var row = w.CreateObject("Row", p);
            w.CreateObject("Label", row);
            return row;
        }

        var a = host.World.Instantiate(Row, parent);
        var b = host.World.Instantiate(Row, parent);
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.ChildCount);
        Assert.NotNull(b.Find("Label"));
    }

    private sealed class ActivityEar : Component
    {
        public List<bool>? Heard { get; set; }

        protected internal override void OnEnable() => Heard?.Add(GameObject.ActiveInHierarchy);

        protected internal override void OnDisable() => Heard?.Add(GameObject.ActiveInHierarchy);
    }

    // Waits for a key, or with ForPointer for a pointer button, noting what it saw in each update.
    private sealed class InputWaiter : Component
    {
        public bool ForPointer { get; set; }

        public List<string> Seen { get; } = [];

        protected internal override void Update()
        {
            var input = World.Input;
            if (ForPointer)
            {
                // Press is tested before release, and "none" marks an update that came with
                // neither, as the first one does.
                Seen.Add(input.WasPointerPressed(PointerButton.Right) ? "pressed Right" : input.WasPointerReleased(PointerButton.Right) ? "released Right" : "none");
                PauseUntilPointerPressedOrReleased();
            }
            else
            {
                Seen.Add(input.WasKeyPressed(Key.Escape) ? "Escape" : input.WasKeyPressed(Key.Tab) ? "Tab" : "none");
                // The wait is asked for again at the end of each update, so after one key the
                // component sleeps until the next.
                PauseUntilKeyPressed();
            }
        }
    }

    private sealed class Pausable : Component
    {
        /// <summary>
        /// Hides the inherited Name so that the log can use a label set by the test.
        /// </summary>
        public new string Name { get; set; } = "";

        public List<string> Log { get; set; } = [];

        public Action? During { get; set; }

        public void Pause(bool paused) => UpdatesPaused = paused;

        protected internal override void Update()
        {
            Log.Add(Name);
            // Runs after the component has logged itself and before the walk goes on, so what it
            // pauses or resumes can still affect components later in the same frame.
            During?.Invoke();
        }

        protected internal override void LateUpdate() => Log.Add(Name + ".late");
    }
}
