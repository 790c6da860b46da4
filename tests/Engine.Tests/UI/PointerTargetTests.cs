using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.Tests.UI;

/// <summary>
/// The event system keeps the object under a still pointer while nothing the raycast reads changes. Every kind of
/// change must still reach the pointer in the frame it happens: the hovered object is the one a fresh raycast finds,
/// and the enter and exit events follow as they would with a raycast every frame.
/// </summary>
public class PointerTargetTests
{
    /// <summary>
    /// Under the pointer, from the top: on a second canvas sorted above, which hangs under a plain transform and
    /// sits in a canvas group, a top box and an under box; then on the first canvas a front box, a back box and a
    /// panel filling the screen.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            F = new UiFixture(1280, 720);
            Panel = F.Box("Panel", new Vector2(1920, 1080), Vector2.Zero);
            Back = F.Box("Back", new Vector2(200, 200), new Vector2(50, 50));
            Front = F.Box("Front", new Vector2(100, 100), new Vector2(100, 100));
            Holder = F.World.CreateObject("Holder");
            Upper = Ui.CreateCanvas(F.World, "Upper", sortingOrder: 1);
            Upper.GameObject.SetParent(Holder);
            UpperGroup = Upper.GameObject.AddComponent<CanvasGroup>();
            Under = F.Box("Under", new Vector2(100, 100), new Vector2(100, 100), Upper.GameObject);
            Top = F.Box("Top", new Vector2(60, 60), new Vector2(120, 120), Upper.GameObject);
            foreach (var image in new[] { Panel, Back, Front, Under, Top })
            {
                Log.Watch(image.GameObject);
            }

            F.Host.Step();
            At = Top.RectTransform.ScreenRect.Center;
            F.Host.Input.MoveTo(At);
            F.Host.Step();
            F.Host.Step();
            Log.Lines.Clear();
        }

        public UiFixture F { get; }

        public Vector2 At { get; }

        public Image Panel { get; }

        public Image Back { get; }

        public Image Front { get; }

        public GameObject Holder { get; }

        public Canvas Upper { get; }

        public CanvasGroup UpperGroup { get; }

        public Image Under { get; }

        public Image Top { get; }

        public HoverLog Log { get; } = new();

        public EventSystem Events => EventSystem.Of(F.World);

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    // Each change puts another object under the still pointer.
    private static readonly Dictionary<string, Action<Scene>> ChangeTable = new()
    {
        ["plain transform above a canvas moved"] = s => s.Holder.Transform.LocalPosition = new Vector2(400, 0),
        ["plain transform above a canvas scaled"] = s => s.Holder.Transform.LocalScale = new Vector2(0.25f, 0.25f),
        ["canvas sorted below"] = s => s.Upper.SortingOrder = -1,
        ["raycast target switched off"] = s => s.Top.RaycastTarget = false,
        ["canvas group lets the pointer through"] = s => s.UpperGroup.BlocksRaycasts = false,
        ["graphic disabled"] = s => s.Top.Enabled = false,
        ["object switched off"] = s => s.Top.GameObject.SetActive(false),
        ["object destroyed"] = s => s.F.World.Destroy(s.Top.GameObject),
        ["rectangle moved"] = s => s.Top.RectTransform.AnchoredPosition = new Vector2(600, 600),
        ["rectangle resized"] = s => s.Top.RectTransform.SizeDelta = new Vector2(10, 10),
        ["object added on top"] = s => s.Log.Watch(s.F.Box("Newest", new Vector2(50, 50), new Vector2(125, 125), s.Upper.GameObject).GameObject),
        ["siblings reordered"] = s => s.Under.GameObject.SetAsLastSibling(),
        ["moved under another parent"] = s => s.Top.GameObject.SetParent(s.Holder),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_under_a_still_pointer_is_seen_as_a_raycast_every_frame_sees_it(string change)
    {
        using var s = new Scene();
        Assert.Same(s.Top.GameObject, s.Events.Pointer.Hovered);

        ChangeTable[change](s);

        // A raycast at the start of each frame (what the frame saw before it kept hits) finds the same object; a
        // change of layout reaches the pointer in the frame after the pass that lays it out, as it always did.
        for (var frame = 0; frame < 3; frame++)
        {
            var fresh = s.Events.Raycast(s.At);
            s.F.Host.Step();
            Assert.Same(fresh, s.Events.Pointer.Hovered);
        }

        var now = s.Events.Pointer.Hovered;
        Assert.NotNull(now);
        Assert.NotSame(s.Top.GameObject, now);
        Assert.Contains($"enter {now.Name}", s.Log.Lines);
        if (s.Top.GameObject.ActiveInHierarchy)
        {
            Assert.Contains("exit Top", s.Log.Lines);
        }
    }

    [Fact]
    public void A_still_pointer_over_a_still_screen_is_not_raycast_again()
    {
        using var s = new Scene();
        var raycasts = s.Events.PointerRaycasts;
        for (var i = 0; i < 30; i++)
        {
            s.F.Host.Step();
        }

        Assert.Equal(raycasts, s.Events.PointerRaycasts);
        Assert.Same(s.Top.GameObject, s.Events.Pointer.Hovered);

        // Setting what is already there changes nothing; a pointer that moves is raycast at once.
        s.Top.RaycastTarget = true;
        s.Upper.SortingOrder = 1;
        s.Holder.Transform.LocalPosition = Vector2.Zero;
        s.F.Host.Step();
        Assert.Equal(raycasts, s.Events.PointerRaycasts);
        s.F.Host.Input.MoveTo(new Vector2(s.Panel.RectTransform.ScreenRect.Right - 10, s.Panel.RectTransform.ScreenRect.Bottom - 10));
        s.F.Host.Step();
        Assert.Equal(raycasts + 1, s.Events.PointerRaycasts);
        Assert.Same(s.Panel.GameObject, s.Events.Pointer.Hovered);
        Assert.Equal(["exit Top", "enter Panel"], s.Log.Lines);
    }

    [Fact]
    public void A_click_on_a_still_pointer_goes_to_what_lies_under_it_now()
    {
        using var s = new Scene();
        var clicks = new List<string>();
        s.Top.GameObject.AddComponent<ClickProbe>().Clicked = () => clicks.Add("Top");
        s.Front.GameObject.AddComponent<ClickProbe>().Clicked = () => clicks.Add("Front");
        s.F.Host.Input.Click(s.At);
        s.F.Host.RunUntil(() => clicks.Count == 1, 1f, "the first click");
        s.Upper.GameObject.SetActive(false);
        s.F.Host.Input.Click(s.At);
        s.F.Host.RunUntil(() => clicks.Count == 2, 1f, "the second click");
        Assert.Equal(["Top", "Front"], clicks);
    }

    public static TheoryData<string> InteractionChanges => [.. InteractionTable.Keys];

    // Each change flips whether the button may be used, from the tree around it; a second change (or none) flips it back.
    private static readonly Dictionary<string, (Action<Button, CanvasGroup, GameObject> Change, Action<Button, CanvasGroup, GameObject>? Back)> InteractionTable = new()
    {
        ["group above made non-interactable"] = ((b, g, _) => g.Interactable = false, (b, g, _) => g.Interactable = true),
        ["non-interactable group above disabled"] = ((b, g, _) => g.Interactable = false, (b, g, _) => g.Enabled = false),
        ["moved under a non-interactable group"] = ((b, g, other) => b.GameObject.SetParent(other), (b, g, _) => b.GameObject.SetParent(g.GameObject)),
        ["non-interactable group added above"] = ((b, g, _) => b.GameObject.Parent!.AddComponent<CanvasGroup>().Interactable = false, null),
        ["non-interactable group above destroyed"] = ((b, g, _) => g.Interactable = false, (b, g, _) => b.World.Destroy(g)),
        ["object switched off"] = ((b, g, _) => b.GameObject.SetActive(false), (b, g, _) => b.GameObject.SetActive(true)),
        ["button disabled"] = ((b, g, _) => b.Enabled = false, (b, g, _) => b.Enabled = true),
        ["own flag"] = ((b, g, _) => b.Interactable = false, (b, g, _) => b.Interactable = true),
    };

    [Theory]
    [MemberData(nameof(InteractionChanges))]
    public void A_button_follows_what_makes_it_interactable_in_the_frame_it_changes(string change)
    {
        using var f = new UiFixture(1280, 720);
        var holder = f.Root.CreateChild("Holder");
        holder.RectTransform().Stretch();
        var group = holder.AddComponent<CanvasGroup>();
        var inner = f.Box("Inner", new Vector2(300, 300), Vector2.Zero, holder);
        var other = f.Root.CreateChild("Other");
        other.RectTransform().Stretch();
        other.AddComponent<CanvasGroup>().Interactable = false;
        var image = f.Box("Button", new Vector2(100, 40), new Vector2(10, 10), inner.GameObject);
        var button = image.GameObject.AddComponent<Button>();

        // Each change comes after a still stretch, in which the button stops updating.
        f.Host.RunUntil(() => button.PausedOnTint, 1f, "the button's updates to pause");
        Assert.True(button.IsInteractable());
        Assert.Equal(button.Colors.Normal, image.Tint);

        var (turn, back) = InteractionTable[change];
        turn(button, group, other);
        Assert.False(button.IsInteractable());
        f.Host.Step();
        Assert.False(button.IsInteractable());
        if (button.IsActiveAndEnabled)
        {
            Assert.Equal(button.Colors.Disabled, image.Tint);
        }

        if (back != null)
        {
            back(button, group, other);
            Assert.True(button.IsInteractable());
            f.Host.Step();
            Assert.Equal(button.Colors.Normal, image.Tint);
        }
    }

    internal sealed class HoverLog
    {
        public List<string> Lines { get; } = [];

        public void Watch(GameObject go) => go.AddComponent<HoverProbe>().Log = Lines;
    }

    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Log.Add($"enter {Name}");

        public void OnPointerExit(PointerEventData eventData) => Log.Add($"exit {Name}");
    }

    private sealed class ClickProbe : Component, IPointerClickHandler
    {
        public Action? Clicked { get; set; }

        public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
    }
}
