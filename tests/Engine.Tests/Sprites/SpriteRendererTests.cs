/*
 * Checks where sprites are drawn and picked, and that places and poses kept between frames match
 * ones worked out afresh. The drawing tests build a camera and sprites in a headless world, step
 * the host, and read the recorded commands from the renderer's LastFrame. Two tables hold named
 * changes: their keys supply the theory cases, and each test looks its change up by name, applies
 * it and steps again. The expected result comes from a newly made sprite in one case and from
 * Walked, which climbs the parents, in the other.
 */
using System.Numerics;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.Sprites;

public class SpriteRendererTests
{
    [Fact]
    public void Cards_on_the_table_draw_through_the_camera_by_sorting_order_and_the_top_one_is_picked()
    {
        using var host = new HeadlessHost(1280, 720);
        var world = host.World;
        var camera = world.CreateObject("Camera").AddComponent<Camera2D>();
        // Half the height of the view in units: 720 / (2 * 3.6) gives 100 pixels a unit.
        camera.OrthographicSize = 3.6f;
        camera.Transform.Position = new Vector2(1, 0);
        var art = UiServices.Art(world);
        SpriteRenderer Card(string name, Vector2 at, int order)
        {
            var card = world.CreateObject(name).AddComponent<SpriteRenderer>();
            card.Sprite = art.FromRaster(name, new Raster(130, 180));
            card.Size = new Vector2(1.3f, 1.8f);
            card.SortingOrder = order;
            card.Transform.Position = at;
            return card;
        }

        // Made first but sorted last, so drawing in the order of creation would fail.
        var lifted = Card("card_AS", new Vector2(1.5f, 0), 30);
        var lower = Card("card_KH", new Vector2(1f, 0), 10);
        host.Step();

        // 100 pixels a unit; the camera's position is the window's centre.
        Assert.Equal(new Rect(640 - 65, 360 - 90, 130, 180), lower.ScreenRect);
        Assert.Equal(new Vector2(1.5f, 0), camera.ScreenToWorld(camera.WorldToScreen(new Vector2(1.5f, 0))));
        var drawn = host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Text).ToList();
        Assert.Equal(["card_KH", "card_AS"], drawn);
        // Lifted covers x from 625 to 755 and lower from 575 to 705. At 680 they overlap and the
        // higher sorting order wins; at 600 there is only lower.
        Assert.Same(lifted, SpriteRenderer.Pick(world, new Vector2(640 + 40, 360)));
        Assert.Same(lower, SpriteRenderer.Pick(world, new Vector2(640 - 40, 360)));
        Assert.Null(SpriteRenderer.Pick(world, new Vector2(10, 10)));
        // The card is at 1.5 and the camera at 1, so its centre is half a unit, 50 pixels, right
        // of the window's.
        Assert.Equal(new Vector2(640 + 50, 360), host.ScreenCenterOf("card_AS"));

        // Changed after a frame was drawn, so an order sorted once and kept would now be wrong.
        lifted.SortingOrder = 0;
        host.Step();
        Assert.Equal(["card_AS", "card_KH"], host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Text));
    }

    /// <summary>
    /// Worked out when asked for, after the table below has been filled, so a new entry there
    /// becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> PlaceChanges => [.. PlaceChangeTable.Keys];

    /// <summary>
    /// Each change gets the card, the camera and the card's parent, and must alter the card's drawn
    /// bounds, since the test demands that they differ.
    /// </summary>
    private static readonly Dictionary<string, Action<SpriteRenderer, Camera2D, GameObject>> PlaceChangeTable = new()
    {
        ["its own move"] = (card, _, _) => card.Transform.LocalPosition = new Vector2(0.5f, -0.25f),
        ["its parent's turn"] = (_, _, table) => table.Transform.LocalRotation = 30f,
        ["its parent's scale"] = (_, _, table) => table.Transform.LocalScale = new Vector2(0.5f, 0.75f),
        ["its size"] = (card, _, _) => card.Size = new Vector2(2f, 1f),
        ["the camera's move"] = (_, camera, _) => camera.Transform.Position = new Vector2(-1f, 0.5f),
        ["the camera's size"] = (_, camera, _) => camera.OrthographicSize = 5f,
        ["the window's size"] = (card, _, _) => card.World.Screen.SetSize(1024, 768),
        ["a new parent"] = (card, _, _) => card.GameObject.SetParent(null),
        ["another camera"] = (card, _, _) =>
        {
            // At half height 2 a unit is 720 / 4 = 180 pixels, so the card is drawn larger than
            // through the first camera.
            var other = card.World.CreateObject("Near").AddComponent<Camera2D>();
            other.OrthographicSize = 2f;
            card.Camera = other;
        },
    };

    [Theory]
    [MemberData(nameof(PlaceChanges))]
    public void A_card_is_drawn_where_a_new_one_would_be_after_anything_it_is_placed_by_changes(string change)
    {
        using var host = new HeadlessHost(1280, 720);
        var world = host.World;
        var camera = world.CreateObject("Camera").AddComponent<Camera2D>();
        camera.OrthographicSize = 3.6f;
        var table = world.CreateObject("Table");
        table.Transform.LocalPosition = new Vector2(1f, 0.5f);
        var picture = UiServices.Art(world).FromRaster("card_AS", new Raster(130, 180));
        var card = world.CreateObject("Card", table).AddComponent<SpriteRenderer>();
        (card.Sprite, card.Size) = (picture, new Vector2(1.3f, 1.8f));
        host.Step();
        // A second frame with nothing changed, so that the change below meets a card whose place
        // may already be kept.
        host.Step();
        var before = Drawn(host);

        PlaceChangeTable[change](card, camera, table);
        host.Step();
        // Must be read before the fresh card is made: Drawn expects a single texture in the frame
        // and throws on two.
        var after = Drawn(host);

        // A card made now, with everything as it stands, is drawn where the kept one is.
        var fresh = world.CreateObject("Fresh", card.GameObject.Parent).AddComponent<SpriteRenderer>();
        (fresh.Sprite, fresh.Size, fresh.Camera) = (picture, card.Size, card.Camera);
        // The local scale is not copied, as no change in the table touches the card's own. An
        // entry that did would need it copied here as well.
        fresh.Transform.LocalPosition = card.Transform.LocalPosition;
        fresh.Transform.LocalRotation = card.Transform.LocalRotation;
        host.Step();
        Assert.NotEqual(before, after);
        Assert.Equal([after, after], host.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Bounds));

        static Rect Drawn(HeadlessHost host) => host.Renderer.LastFrame.Single(c => c.Kind == DrawKind.Texture).Bounds;
    }

    [Fact]
    public void A_world_pose_read_in_one_walk_is_to_the_bit_what_the_three_walks_give()
    {
        using var host = new HeadlessHost(1280, 720);
        // The fixed seed gives the same trees on every run with the same runtime, so a failure can
        // be repeated.
        var random = new Random(7);
        // About half the values are 0 or -0, where the order of sums and products can show in the
        // sign; the rest lie between -100 and 100.
        float Any() => random.Next(4) switch
        {
            0 => 0f,
            1 => -0f,
            _ => (float)((random.NextDouble() * 200) - 100),
        };

        for (var tree = 0; tree < 50; tree++)
        {
            GameObject? parent = null;
            for (var depth = 0; depth < 6; depth++)
            {
                var go = host.World.CreateObject($"Node{depth}", parent);
                go.Transform.LocalPosition = new Vector2(Any(), Any());
                // Brings scales to between -2 and 2, so flipped and flattened nodes occur too.
                go.Transform.LocalScale = new Vector2(Any() / 50, Any() / 50);
                go.Transform.LocalRotation = Any();
                go.Transform.GetWorldPose(out var position, out var scale, out var rotation);
                Assert.Equal(Bits(Walked(go.Transform)), Bits(position));
                Assert.Equal(Bits(go.Transform.Position), Bits(position));
                Assert.Equal(Bits(go.Transform.LossyScale), Bits(scale));
                Assert.Equal(BitConverter.SingleToInt32Bits(go.Transform.Rotation), BitConverter.SingleToInt32Bits(rotation));
                // Each node hangs under the last, so a tree is one chain six deep and the pose is
                // checked at every depth.
                parent = go;
            }
        }

        // Compares the bits because Vector2 equality takes 0 and -0 as the same.
        static (int, int) Bits(Vector2 v) => (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y));
    }

    // Changes to a tree after the leaf's world pose was read: the pose read next is the one a fresh walk gives.
    private static readonly Dictionary<string, Action<World, Transform[], GameObject>> PoseChanges = new()
    {
        ["the leaf moved"] = (w, t, other) => t[3].LocalPosition += new Vector2(3, 0),
        ["its parent moved"] = (w, t, other) => t[2].LocalPosition += new Vector2(0, 5),
        ["its grandparent scaled"] = (w, t, other) => t[1].LocalScale = new Vector2(2, 0.5f),
        ["the rect root moved"] = (w, t, other) => t[0].LocalPosition += new Vector2(7, 7),
        ["the root turned"] = (w, t, other) => t[0].LocalRotation = 30,
        ["its parent moved under another object"] = (w, t, other) => t[2].GameObject.SetParent(other),
        ["the leaf made a root"] = (w, t, other) => t[3].GameObject.SetParent(null),
        ["its position set in world space"] = (w, t, other) => t[3].Position = new Vector2(100, 50),
    };

    public static TheoryData<string> PoseChangeNames => [.. PoseChanges.Keys];

    [Theory]
    [MemberData(nameof(PoseChangeNames))]
    public void A_kept_world_pose_follows_every_change_above_it(string change)
    {
        using var host = new HeadlessHost(1280, 720);
        var w = host.World;
        var root = Ui.CreateObject(w, "Root");
        var a = w.CreateObject("A", root);
        var b = w.CreateObject("B", a);
        var leaf = w.CreateObject("Leaf", b);
        var other = w.CreateObject("Other");
        other.Transform.LocalPosition = new Vector2(-40, 12);
        other.Transform.LocalRotation = 10;
        // From root to leaf, the order the changes index by: t[0] is the root and t[3] the leaf.
        var t = new[] { root.Transform, a.Transform, b.Transform, leaf.Transform };
        for (var i = 0; i < t.Length; i++)
        {
            // A different pose at each level, so a skipped or swapped one shows: the root gets
            // (10, 0) unturned, the leaf (40, 12) turned by 15.
            t[i].LocalPosition = new Vector2(10 * (i + 1), 4 * i);
            t[i].LocalRotation = 5 * i;
        }

        host.Step();
        leaf.Transform.GetWorldPose(out var before, out _, out _);
        // Read again with nothing changed between, so a pose kept from the first read must equal
        // it.
        leaf.Transform.GetWorldPose(out var kept, out _, out _);
        Assert.Equal(before, kept);

        PoseChanges[change](w, t, other);
        host.Step();
        leaf.Transform.GetWorldPose(out var position, out var scale, out var rotation);
        // The change has to move the leaf, or a stale pose would pass the checks below.
        Assert.NotEqual(before, position);
        Assert.Equal(Walked(leaf.Transform), position);
        Assert.Equal(Walked(leaf.Transform), leaf.Transform.Position);
        Assert.Equal(leaf.Transform.LossyScale, scale);
        Assert.Equal(leaf.Transform.Rotation, rotation);
    }

    // The position by the walk up the tree that keeps nothing.
    private static Vector2 Walked(Transform t) => t.Parent is { } p ? p.TransformPoint(t.LocalPosition) : t.LocalPosition;
}
