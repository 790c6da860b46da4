using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. Its rectangle is the window divided by the scaler's factor, and it
/// draws its whole subtree in tree order (later siblings on top), honouring canvas groups and masks. Canvases draw
/// among the world's renderables by sorting order; the event system asks the highest first for pointer targets.
/// </summary>
public sealed class Canvas : Component, IRenderable
{
    private int sortingOrder;

    /// <summary>Canvases draw and take the pointer by this order, higher on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (LayoutStamp.SetForPointer(WorldOrNull, ref sortingOrder, value))
            {
                WorldOrNull?.RenderOrderChanged();
            }
        }
    }

    public bool RendersChildren => true;

    public bool TellsOrderChanges => true;

    /// <summary>True while every graphic in the drawing order keeps its calls (none draws from a clock or a caret).</summary>
    public bool KeepsDrawing => allKeep && stepsVersion == WorldOrNull?.LayoutVersion;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Window pixels per layout unit, as of the last layout pass.</summary>
    public float Scale { get; private set; } = 1f;

    internal int Sequence { get; set; }

    private readonly List<DrawStep> steps = [];
    private readonly List<CanvasGroup> groups = [];
    private readonly Stack<float> fades = new();
    private readonly Stack<Rect> clips = new();
    private long stepsVersion = -1;
    private bool allKeep;

    // The calls each kept graphic issued when last drawn, with what they were drawn for (per step of the order).
    // A graphic is drawn afresh when the pointer version or the alpha it gets has moved, or it restyled since (each
    // graphic tells its own step, see Graphic.OrderedIn, so the steps of the others are checked without reading
    // their graphics); a new layout version makes a new order and forgets them all.
    private readonly DrawCallBuffer kept = new();
    private KeptCalls[] keptSteps = [];
    private bool[] restyled = [];

    // Where each step stood on the screen, per step of the order: whether a graphic lay outside its clip, and the
    // rectangle a mask clipped to. Both follow only the layout and pointer versions (as the rect transforms' own
    // screen values do), so while those stand still a frame reads them here, in the order's own flat array,
    // instead of from every graphic's and mask's rect transform.
    private StepPlace[] places = [];
    private int[] keptStarts = [];
    private int[] keptOrder = [];
    private int keptLive;
    private int keptLiveChars;

    protected internal override void Awake()
    {
        if (Transform is not global::Maltrove.Engine.UI.RectTransform)
        {
            throw new InvalidOperationException($"\"{GameObject.GetPath()}\" needs a rect transform to hold a canvas (make it with Ui.CreateObject).");
        }
    }

    protected internal override void OnEnable() => EventSystem.Of(World).Register(this);

    protected internal override void OnDisable() => EventSystem.Of(World).Unregister(this);

    /// <summary>Sizes the canvas to the window and lays out its tree. The event system runs this before each draw.</summary>
    public void UpdateLayout()
    {
        var scaler = GetComponent<CanvasScaler>();
        var w = World.Screen.Width;
        var h = World.Screen.Height;
        Scale = scaler?.ComputeScale(w, h) ?? 1f;
        var rt = RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(w / Scale, h / Scale);
        rt.LocalScale = new Vector2(Scale, Scale);
        rt.LocalRotation = 0f;
        UiLayout.Run(GameObject);
    }

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (stepsVersion != World.LayoutVersion)
        {
            steps.Clear();
            groups.Clear();
            Flatten(GameObject);
            stepsVersion = World.LayoutVersion;
            allKeep = true;
            foreach (var step in steps)
            {
                allKeep &= step.Kind != DrawStepKind.Graphic || step.Keeps;
            }

            ForgetKeptCalls();
        }

        Replay(renderer);
    }

    /// <summary>Forgets the kept drawing order, so the next frame walks the tree afresh.</summary>
    internal void ForgetDrawingOrder() => stepsVersion = -1;

    private void ForgetKeptCalls()
    {
        if (keptSteps.Length < steps.Count)
        {
            keptSteps = new KeptCalls[Math.Max(steps.Count, keptSteps.Length * 2)];
            restyled = new bool[keptSteps.Length];
            places = new StepPlace[keptSteps.Length];
            keptStarts = new int[keptSteps.Length];
            keptOrder = new int[keptSteps.Length];
        }
        else
        {
            Array.Clear(keptSteps);
            Array.Clear(restyled);
            Array.Clear(places);
        }

        kept.Clear();
        keptLive = 0;
        keptLiveChars = 0;
    }

    /// <summary>A graphic of step <paramref name="at"/> of the order restyled: its kept calls are not issued again.</summary>
    internal void Restyled(Graphic graphic, int at)
    {
        if (stepsVersion == WorldOrNull?.LayoutVersion && at < steps.Count && ReferenceEquals(steps[at].Graphic, graphic))
        {
            restyled[at] = true;
        }
    }

    // The tree in drawing order, as it stands for one layout version: every input of that order (active flags, the
    // tree's shape, which components there are and whether they are enabled or destroyed) moves the version on.
    // A frame then reads a flat list instead of walking every object; what may change without the version (a
    // canvas group's alpha, whether a mask shows its own graphic, the colours) is read as it is drawn.
    private void Flatten(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        Mask? mask = null;
        var firstGroup = groups.Count;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case CanvasGroup { Enabled: true } group:
                    groups.Add(group);
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        var scope = steps.Count;
        var fading = groups.Count > firstGroup;
        if (fading)
        {
            steps.Add(new DrawStep(DrawStepKind.Fade, null, null, firstGroup, groups.Count - firstGroup));
        }

        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic { Enabled: true, IsDestroyed: false } g)
            {
                (g.OrderedIn, g.OrderedAt) = (this, steps.Count);
                steps.Add(new DrawStep(DrawStepKind.Graphic, g, mask, 0, 0) { Keeps = g.KeepsDrawing });
            }
        }

        if (mask != null)
        {
            steps.Add(new DrawStep(DrawStepKind.Clip, null, mask, 0, 0));
        }

        var children = go.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Flatten(children[i]);
        }

        if (mask != null)
        {
            steps.Add(new DrawStep(DrawStepKind.Unclip, null, null, 0, 0));
        }

        if (fading)
        {
            // The fade step learns where its subtree ends, to skip it whole when the alpha comes to nothing.
            steps[scope] = steps[scope] with { End = steps.Count };
            steps.Add(new DrawStep(DrawStepKind.EndFade, null, null, 0, 0));
        }
    }

    private void Replay(IRenderer renderer)
    {
        var pointerVersion = World.PointerVersion;

        // Stretches drawn afresh go to the end: once half the buffer is stale, the live ones move together. They do
        // so too, while any are stale, once the room left could not take the live calls or their characters drawn
        // afresh again: a frame that draws some graphics afresh (a clock's text each second) then finds room, where
        // the stale stretches would have grown the buffer in a steady frame.
        if (kept.Count > 64 + (2 * keptLive)
            || (kept.Count > keptLive && (kept.CallRoom < keptLive || kept.CharRoom < keptLiveChars)))
        {
            CompactKeptCalls();
        }

        var first = kept.Count == 0;

        kept.RecordFor(renderer);
        var alpha = 1f;
        fades.Clear();
        clips.Clear();
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            switch (step.Kind)
            {
                case DrawStepKind.Fade:
                    var faded = alpha;
                    for (var k = 0; k < step.Count; k++)
                    {
                        faded *= groups[step.First + k].Alpha;
                    }

                    if (faded <= 0f)
                    {
                        // The steps skipped go unchecked this frame, so they are no longer kept.
                        for (var k = i + 1; k <= step.End && k < steps.Count; k++)
                        {
                            Forget(k);
                        }

                        i = step.End;
                        break;
                    }

                    fades.Push(alpha);
                    alpha = faded;
                    break;
                case DrawStepKind.EndFade:
                    alpha = fades.Pop();
                    break;
                case DrawStepKind.Graphic:
                    var g = step.Graphic!;
                    if ((step.Mask is { } mask && !mask.ShowMaskGraphic && g == mask.Graphic) || OutsideClip(i, g, pointerVersion))
                    {
                        Forget(i);
                    }
                    else if (!step.Keeps)
                    {
                        g.Draw(renderer, alpha);
                    }
                    else
                    {
                        DrawKept(renderer, i, g, alpha, pointerVersion);
                    }

                    break;
                case DrawStepKind.Clip:
                    var clip = ClipOf(i, step.Mask!, pointerVersion);
                    renderer.PushClip(clip);
                    clips.Push(clips.TryPeek(out var outer) ? outer.Intersect(clip) : clip);
                    break;
                case DrawStepKind.Unclip:
                    renderer.PopClip();
                    clips.TryPop(out _);
                    break;
            }
        }

        // The first frame of an order makes room for twice what it kept, in a frame that is new anyway: the moves
        // then come as seldom as once half the buffer is stale, where a buffer just big enough to hold its live
        // calls would move them in every frame that drew something afresh.
        if (first)
        {
            kept.Reserve(64 + (2 * keptLive), 64 + (2 * keptLiveChars));
        }
    }

    /// <summary>
    /// True when a graphic under a mask lies far outside the clip around it: its rectangle, widened on every side by
    /// its larger side (at least 32 pixels), still misses the clip, so nothing it draws can show. The rows of a long
    /// list scrolled out of view then cost nothing to draw. A turned graphic is always drawn.
    /// </summary>
    private bool OutsideClip(int i, Graphic g, long pointerVersion)
    {
        if (!clips.TryPeek(out var clip))
        {
            return false;
        }

        // The clips around a step are the same each time it is reached in one order, so its answer holds with them.
        ref var place = ref places[i];
        if (place.Known && place.PointerVersion == pointerVersion)
        {
            return place.Outside;
        }

        var rt = g.RectTransform;
        var outside = false;
        if (rt.ScreenRotation == 0)
        {
            var r = rt.ScreenRect;
            var by = MathF.Max(32f, MathF.Max(MathF.Abs(r.Width), MathF.Abs(r.Height)));
            outside = r.Right + by < clip.Left || r.Left - by > clip.Right || r.Bottom + by < clip.Top || r.Top - by > clip.Bottom;
        }

        place = new StepPlace(true, pointerVersion, outside, default);
        return outside;
    }

    /// <summary>The rectangle on the screen a mask clips its subtree to.</summary>
    private Rect ClipOf(int i, Mask mask, long pointerVersion)
    {
        ref var place = ref places[i];
        if (!place.Known || place.PointerVersion != pointerVersion)
        {
            place = new StepPlace(true, pointerVersion, false, ((RectTransform)mask.Transform).ScreenRect);
        }

        return place.Clip;
    }

    private void DrawKept(IRenderer renderer, int i, Graphic g, float alpha, long pointerVersion)
    {
        ref var k = ref keptSteps[i];
        if (k.Valid && k.PointerVersion == pointerVersion && k.AlphaBits == BitConverter.SingleToInt32Bits(alpha) && !restyled[i])
        {
            kept.Replay(renderer, k.Start, k.Count);
            return;
        }

        Forget(i);

        // A restyle while it draws (or after) is told again, and the next frame draws it afresh.
        restyled[i] = false;
        var start = kept.Count;
        var charsBefore = kept.CharsKept;
        try
        {
            g.Draw(kept, alpha);
        }
        finally
        {
            // What was drawn before a failure still reaches the screen, as it would have drawn straight there.
            kept.Replay(renderer, start, kept.Count - start);
        }

        k = new KeptCalls(true, start, kept.Count - start, (int)(kept.CharsKept - charsBefore), pointerVersion, BitConverter.SingleToInt32Bits(alpha));
        keptLive += k.Count;
        keptLiveChars += k.Chars;
    }

    // The live stretches, taken in the order they lie, move down over the stale ones between them.
    private void CompactKeptCalls()
    {
        var n = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            if (keptSteps[i].Valid)
            {
                keptStarts[n] = keptSteps[i].Start;
                keptOrder[n++] = i;
            }
        }

        SortByStart(keptStarts.AsSpan(0, n), keptOrder.AsSpan(0, n));
        var to = 0;
        for (var j = 0; j < n; j++)
        {
            ref var k = ref keptSteps[keptOrder[j]];
            var at = to;
            to = kept.MoveDown(k.Start, k.Count, at);
            k = k with { Start = at };
        }

        kept.Truncate(to);
    }

    // The stretches lie mostly in order already (only those drawn afresh since the last move are out of place), so
    // an insertion sort does little more than read them, and it makes nothing, where the runtime's sort of a pair of
    // arrays makes its helper at its first use (in a steady frame of a table). A canvas of many graphics, where the
    // graphics drawn afresh could cost it many moves each, goes to the runtime's sort.
    private static void SortByStart(Span<int> starts, Span<int> order)
    {
        if (starts.Length > 256)
        {
            starts.Sort(order);
            return;
        }

        for (var i = 1; i < starts.Length; i++)
        {
            var start = starts[i];
            var step = order[i];
            var j = i - 1;
            for (; j >= 0 && starts[j] > start; j--)
            {
                starts[j + 1] = starts[j];
                order[j + 1] = order[j];
            }

            starts[j + 1] = start;
            order[j + 1] = step;
        }
    }

    private void Forget(int i)
    {
        ref var k = ref keptSteps[i];
        if (k.Valid)
        {
            keptLive -= k.Count;
            keptLiveChars -= k.Chars;
            k = default;
        }
    }

    private enum DrawStepKind : byte
    {
        Fade,
        EndFade,
        Graphic,
        Clip,
        Unclip,
    }

    /// <summary>One step of the drawing order: a fade by canvas groups (and where its subtree ends), a graphic, a clip.</summary>
    private readonly record struct DrawStep(DrawStepKind Kind, Graphic? Graphic, Mask? Mask, int First, int Count)
    {
        public int End { get; init; }

        /// <summary>The graphic's calls may be kept and issued again (see <see cref="Graphic.KeepsDrawing"/>).</summary>
        public bool Keeps { get; init; }
    }

    /// <summary>Where a step stood on the screen at a pointer version: a graphic outside its clip, a mask's clip.</summary>
    private readonly record struct StepPlace(bool Known, long PointerVersion, bool Outside, Rect Clip);

    /// <summary>A stretch of kept calls, the characters its texts keep, and what it was drawn for: the pointer version and the alpha.</summary>
    private readonly record struct KeptCalls(bool Valid, int Start, int Count, int Chars, long PointerVersion, int AlphaBits);
}
