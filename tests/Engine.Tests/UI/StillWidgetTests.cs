using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

/// <summary>
/// A widget stops updating while the tint it writes stays the same. After a still stretch, every change of what it
/// reads, and every write from elsewhere to what it writes, must show in the frame it would have shown in if the
/// widget had updated every frame.
/// </summary>
public class StillWidgetTests
{
    private static readonly ColorBlock Tints = new(Color.FromHex("#C0C0C0"), Color.FromHex("#E0E0E0"), Color.FromHex("#808080"), Color.FromHex("#404040"));

    private static readonly Color Red = Color.FromHex("#FF0000");

    /// <summary>A button and a drop-down (it shows a focus ring) in a canvas group, with a writer before them in the frame's walk and one after.</summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            Early = F.World.CreateObject("Early").AddComponent<Writer>();
            var holder = F.Root.CreateChild("Holder");
            holder.RectTransform().Stretch();
            Group = holder.AddComponent<CanvasGroup>();
            Image = F.Box("Pay", new Vector2(200, 80), new Vector2(100, 100), holder);
            Button = Image.GameObject.AddComponent<Button>();
            Button.Colors = Tints;
            Other = F.Box("Other", new Vector2(200, 80), new Vector2(400, 100), holder);
            Dropdown = UiControls.CreateDropdown(holder, "Game", new Vector2(400, 60), ["Points", "Pool"]);
            Dropdown.RectTransform.AnchoredPosition = new Vector2(0, 300);
            Late = F.World.CreateObject("Late").AddComponent<Writer>();
            F.Host.RunUntil(() => Button.PausedOnTint && Dropdown.PausedOnTint, 1f, "the widgets' updates to pause");
            Assert.Equal(Tints.Normal, Image.Tint);
        }

        public UiFixture F { get; } = new(1280, 720);

        public Writer Early { get; }

        public Writer Late { get; }

        public CanvasGroup Group { get; }

        public Image Image { get; }

        public Image Other { get; }

        public Button Button { get; }

        public Dropdown Dropdown { get; }

        public Vector2 At => Image.RectTransform.ScreenRect.Center;

        public void Dispose() => F.Dispose();
    }

    /// <summary>Runs what it is given in its next update.</summary>
    private sealed class Writer : Component
    {
        public Action? Next { get; set; }

        protected internal override void Update()
        {
            var next = Next;
            Next = null;
            next?.Invoke();
        }
    }

    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    // Each change, made between two frames of a still stretch, and what the button's image shows after the next frame.
    private static readonly Dictionary<string, (Action<Scene> Change, Func<Scene, Color> Shown)> ChangeTable = new()
    {
        ["own flag"] = (s => s.Button.Interactable = false, s => Tints.Disabled),
        ["colours"] = (s => s.Button.Colors = Tints with { Normal = Red }, s => Red),
        ["group above"] = (s => s.Group.Interactable = false, s => Tints.Disabled),
        ["pointer enters"] = (s => s.F.Host.Input.MoveTo(s.At), s => Tints.Highlighted),
        ["pointer presses"] = (s => s.F.Host.Input.PointerDown(s.At), s => Tints.Pressed),
        ["tint written from outside"] = (s => s.Image.Tint = Red, s => Tints.Normal),
        ["written in the frame before the button"] = (s => s.Early.Next = () => s.Image.Tint = Red, s => Tints.Normal),
        ["written in the frame after the button"] = (s => s.Late.Next = () => s.Image.Tint = Red, s => Red),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_still_stretch_shows_in_its_frame(string change)
    {
        using var s = new Scene();
        var (make, shown) = ChangeTable[change];
        make(s);
        s.F.Host.Step();
        Assert.Equal(shown(s), s.Image.Tint);

        // The widget's own writes follow in the frame after, still stretch or not.
        s.F.Host.Step();
        var expected = change switch
        {
            "written in the frame after the button" => Tints.Normal,
            _ => shown(s),
        };
        Assert.Equal(expected, s.Image.Tint);
    }

    [Fact]
    public void A_new_target_graphic_and_a_ring_written_from_outside_are_tinted_again()
    {
        using var s = new Scene();
        s.Button.TargetGraphic = s.Other;
        s.F.Host.Step();
        Assert.Equal(Tints.Normal, s.Other.Tint);

        // The image left behind keeps its last tint; the new one wakes the button when written from outside.
        s.F.Host.RunUntil(() => s.Button.PausedOnTint, 1f, "the button to pause on its new graphic");
        s.Other.Tint = Red;
        s.F.Host.Step();
        Assert.Equal(Tints.Normal, s.Other.Tint);

        var ring = (Image)s.Dropdown.TargetGraphic!;
        ring.OutlineThickness = 9f;
        s.F.Host.Step();
        Assert.Equal(0f, ring.OutlineThickness);
    }
}
