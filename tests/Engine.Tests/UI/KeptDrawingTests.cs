using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

/// <summary>
/// A canvas keeps its drawing order, and rect transforms and texts their places on the screen, while nothing they
/// read has changed. Every kind of change must be drawn in its frame exactly as a frame that works everything out
/// afresh draws it.
/// </summary>
public class KeptDrawingTests
{
    /// <summary>
    /// A canvas with a faded group holding a masked list of rows (image and text each), and a second canvas hanging
    /// under a plain transform with a masked image holding a text, and an image far outside that mask (left out
    /// until the canvas turns).
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            F = new UiFixture(1280, 720);
            var fade = F.Root.CreateChild("Fade");
            fade.RectTransform().Stretch();
            Group = fade.AddComponent<CanvasGroup>();
            Group.Alpha = 0.5f;
            List = F.Box("List", new Vector2(400, 300), new Vector2(20, 20), fade);
            Mask = List.GameObject.AddComponent<Mask>();
            for (var i = 0; i < 3; i++)
            {
                var row = F.Box("Row" + i, new Vector2(380, 120), new Vector2(10, 10 + (i * 130)), List.GameObject);
                Rows.Add(row);
                Labels.Add(Ui.CreateText(row.GameObject, "Label" + i, $"Table {i + 1}: 1,250.50", 24));
            }

            Holder = F.World.CreateObject("Holder");
            var upper = Ui.CreateCanvas(F.World, "Upper", sortingOrder: 1);
            upper.GameObject.SetParent(Holder);
            Badge = F.Box("Badge", new Vector2(80, 80), new Vector2(900, 100), upper.GameObject);
            Caption = Ui.CreateText(Badge.GameObject, "Caption", "Bonus 20", 20);
            Badge.GameObject.AddComponent<Mask>();
            F.Box("Far", new Vector2(40, 40), new Vector2(300, 0), Badge.GameObject);
            F.Host.Step();
            F.Host.Step();
        }

        public UiFixture F { get; }

        public CanvasGroup Group { get; }

        public Image List { get; }

        public Mask Mask { get; }

        public List<Image> Rows { get; } = [];

        public List<Text> Labels { get; } = [];

        public GameObject Holder { get; }

        public Image Badge { get; }

        public Text Caption { get; }

        public DrawCommand[] Frame() => [.. F.Host.Renderer.LastFrame];

        /// <summary>The frame drawn when every kept order and place is forgotten and worked out again.</summary>
        public DrawCommand[] FreshFrame()
        {
            F.World.LayoutChanged();
            F.World.PointerInputChanged();
            F.Host.Step();
            return Frame();
        }

        public void Dispose() => F.Dispose();
    }

    public static TheoryData<string> Changes => [.. ChangeTable.Keys];

    private static readonly Dictionary<string, Action<Scene>> ChangeTable = new()
    {
        ["group faded out"] = s => s.Group.Alpha = 0f,
        ["group alpha"] = s => s.Group.Alpha = 0.8f,
        ["group disabled"] = s => s.Group.Enabled = false,
        ["group added"] = s => s.Rows[1].GameObject.AddComponent<CanvasGroup>().Alpha = 0.25f,
        ["group destroyed"] = s => s.F.World.Destroy(s.Group),
        ["mask hides its own graphic"] = s => s.Mask.ShowMaskGraphic = false,
        ["mask disabled"] = s => s.Mask.Enabled = false,
        ["graphic disabled"] = s => s.Rows[0].Enabled = false,
        ["colour"] = s => s.Rows[2].Color = Color.FromHex("#FF0000"),
        ["tint"] = s => s.Labels[1].Tint = Color.FromHex("#00FF00"),
        ["object switched off"] = s => s.Rows[1].GameObject.SetActive(false),
        ["object destroyed"] = s => s.F.World.Destroy(s.Rows[0].GameObject),
        ["rows reordered"] = s => s.Rows[0].GameObject.SetAsLastSibling(),
        ["row moved out of the list"] = s => s.Rows[2].GameObject.SetParent(s.Badge.GameObject),
        ["row added"] = s => Ui.CreateText(s.F.Box("Row3", new Vector2(380, 40), new Vector2(10, 250), s.List.GameObject).GameObject, "Label3", "New", 18),
        ["text"] = s => s.Labels[0].Value = "Table 1: 99.75",
        ["list scrolled"] = s => s.Rows[0].RectTransform.AnchoredPosition += new Vector2(0, -30),
        ["plain transform above a canvas moved"] = s => s.Holder.Transform.LocalPosition = new Vector2(-200, 50),
        ["plain transform above a canvas scaled"] = s => s.Holder.Transform.LocalScale = new Vector2(1.5f, 1.5f),
        ["plain transform above a canvas turned"] = s => s.Holder.Transform.LocalRotation = 15f,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_drawn_in_its_frame_as_a_fresh_frame_draws_it(string change)
    {
        using var s = new Scene();
        var unchanged = s.Frame();

        ChangeTable[change](s);
        s.F.Host.Step();
        var shown = s.Frame();
        Assert.NotEqual(unchanged, shown);
        Assert.Equal(s.FreshFrame(), shown);
    }

    [Fact]
    public void A_still_screen_draws_the_same_as_a_fresh_frame_and_reads_the_fade_as_it_draws()
    {
        using var s = new Scene();
        var shown = s.Frame();
        for (var i = 0; i < 5; i++)
        {
            s.F.Host.Step();
        }

        Assert.Equal(shown, s.Frame());
        Assert.Equal(s.FreshFrame(), shown);

        // The group's fade and the mask's own graphic are read as drawn, not kept with the order.
        s.Group.Alpha = 0f;
        s.F.Host.Step();
        Assert.DoesNotContain(s.Frame(), c => c.Text == "Table 1: 1,250.50");
        s.Group.Alpha = 0.5f;
        s.F.Host.Step();
        Assert.Equal(shown, s.Frame());
    }

    // Each change with renderables whose orders the world reads every frame, and with ones that tell it; each from
    // a world drawn in tree order and from one whose orders already had to be sorted (a last root drawn first).
    public static TheoryData<string, bool, bool> RenderableChanges
    {
        get
        {
            var data = new TheoryData<string, bool, bool>();
            foreach (var change in RenderableTable.Keys)
            {
                foreach (var told in new[] { false, true })
                {
                    data.Add(change, told, false);
                    data.Add(change, told, true);
                }
            }

            return data;
        }
    }

    // Renderables outside any canvas: two marks on plain roots and a group that draws its own children.
    private static readonly Dictionary<string, Action<World, Mark, Mark, Mark>> RenderableTable = new()
    {
        ["order raised"] = (w, a, b, g) => a.SortingOrder = 5,
        ["order lowered below the rest"] = (w, a, b, g) => g.SortingOrder = -1,
        ["disabled"] = (w, a, b, g) => a.Enabled = false,
        ["switched off"] = (w, a, b, g) => b.GameObject.SetActive(false),
        ["destroyed"] = (w, a, b, g) => w.Destroy(a.GameObject),
        ["added"] = (w, a, b, g) => w.CreateObject("New").AddComponent(new Mark("new", 0, a.TellsOrderChanges)),
        ["moved under one that draws its children"] = (w, a, b, g) => b.GameObject.SetParent(g.GameObject),
        ["stops drawing its children"] = (w, a, b, g) => g.DrawsChildren = false,
        ["roots reordered"] = (w, a, b, g) => b.GameObject.SetAsFirstSibling(),
    };

    [Theory]
    [MemberData(nameof(RenderableChanges))]
    public void A_change_of_the_world_s_renderables_is_drawn_in_its_frame_as_a_fresh_frame_draws_it(string change, bool told, bool sortedBefore)
    {
        using var host = new HeadlessHost(1280, 720);
        var w = host.World;
        var a = w.CreateObject("A").AddComponent(new Mark("a", 0, told));
        var b = w.CreateObject("B").AddComponent(new Mark("b", 0, told));
        var g = w.CreateObject("G").AddComponent(new Mark("g", 1, told) { DrawsChildren = true });
        w.CreateObject("Inside", g.GameObject).AddComponent(new Mark("inside", 0, told));
        if (sortedBefore)
        {
            w.CreateObject("Last").AddComponent(new Mark("last", -2, told));
        }

        host.Step();
        host.Step();
        var unchanged = host.Renderer.LastFrame.Select(c => c.Text).ToArray();

        RenderableTable[change](w, a, b, g);
        host.Step();
        var shown = host.Renderer.LastFrame.Select(c => c.Text).ToArray();
        w.LayoutChanged();
        host.Step();
        Assert.NotEqual(unchanged, shown);
        Assert.Equal(host.Renderer.LastFrame.Select(c => c.Text), shown);
    }

    /// <summary>
    /// Draws its name; with <see cref="DrawsChildren"/> it also draws its children's names itself. A told mark
    /// tells the world of each change of its order or of what it draws.
    /// </summary>
    private sealed class Mark(string label, int order, bool told) : Component, IRenderable
    {
        public int SortingOrder
        {
            get => order;
            set
            {
                order = value;
                Told();
            }
        }

        public bool DrawsChildren
        {
            get;
            set
            {
                field = value;
                Told();
            }
        }

        public bool RendersChildren => DrawsChildren;

        public bool TellsOrderChanges => told;

        private void Told()
        {
            if (told && GameObject != null)
            {
                World.RenderOrderChanged();
            }
        }

        public void Render(IRenderer renderer)
        {
            renderer.DrawText(null, label, Vector2.Zero, 10, Color.White);
            if (DrawsChildren)
            {
                foreach (var child in GameObject.Children)
                {
                    renderer.DrawText(null, label + "/" + child.Name, Vector2.Zero, 10, Color.White);
                }
            }
        }
    }
}
