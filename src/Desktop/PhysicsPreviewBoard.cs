/*
 * Runs a repeating break shot: SetUp fills a physics world with the rack, the striker and four
 * corner triggers, and keeps the bodies in fields that the other methods share. A trigger's event
 * reaches Pocketed, which disables the body. Update only watches the world for rest and then
 * re-enables and re-racks the same bodies, while Render reads their poses and changes nothing.
 * SetUp has to run before the first Update or Render, since both use its fields without a null
 * check.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;
using Maltrove.Engine.Rendering;

namespace Maltrove.Desktop;

/// <summary>
/// Draws the physics preview's board and bodies at their interpolated poses (board units scaled to the window, y up),
/// takes pieces that reach a pocket off the board, and racks and shoots again 1.5 s after everything has stopped.
/// </summary>
public sealed class PhysicsPreviewBoard : Component, IRenderable
{
    private const float PocketRadius = 0.3f;
    private const float PocketInset = 0.32f;

    private static readonly Color Wood = Color.FromHex("#E4C48A");
    private static readonly Color Frame = Color.FromHex("#5A3415");
    private static readonly Color Line = Color.FromHex("#7A4A22");
    private static readonly Color Pocket = Color.FromHex("#15110D");
    private static readonly Color Light = Color.FromHex("#F4EBDD");
    private static readonly Color Dark = Color.FromHex("#2A2A2A");
    private static readonly Color Queen = Color.FromHex("#C8102E");

    private readonly List<PhysicsBody> pieces = [];
    private PhysicsWorld physics = null!;
    private PhysicsBody striker = null!;
    private float restTime;
    private int shots;

    public int SortingOrder => 0;

    public bool RendersChildren => false;

    /// <summary>
    /// Meant for one call per board: a second would append another 19 pieces to the list, and Rack
    /// places only the first 19.
    /// </summary>
    internal void SetUp(PhysicsWorld world)
    {
        physics = world;
        World.ClearColor = Palette.Hub;
        var (built, shooter, _) = PhysicsBreak.Build(world);
        pieces.AddRange(built);
        striker = shooter;
        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) })
        {
            // Each centre lies 3.7 - 0.32 = 3.38 from the middle on both axes, so the 0.3 circle
            // reaches 3.68, just inside the frame.
            var pocket = world.CreateBody(BodyType.Static, corner * (PhysicsBreak.HalfBoard - PocketInset));
            pocket.Name = "Pocket";
            pocket.AddCircle(PocketRadius);
            pocket.IsTrigger = true;
            pocket.TriggerEntered += Pocketed;
        }
    }

    // A body that reaches a pocket leaves the board until the next rack (switched off after the step's calls).
    private void Pocketed(PhysicsBody body)
    {
        if (body.Type == BodyType.Dynamic)
        {
            body.Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!physics.AllStopped)
        {
            // Any movement restarts the wait, so the 1.5 s must pass at rest without a break.
            restTime = 0f;
            return;
        }

        restTime += Time.DeltaTime;
        if (restTime < 1.5f)
        {
            return;
        }

        restTime = 0f;
        shots++;
        // Rack sets only poses and velocities, so a pocketed body would stay switched off and
        // undrawn without this.
        foreach (var b in pieces)
        {
            b.Enabled = true;
        }

        striker.Enabled = true;
        // The count has already gone up, so the first re-rack (1) aims from -0.09 and the second
        // (2) from 0.04, the value Build starts with.
        PhysicsBreak.Rack(pieces, striker, aimX: shots % 2 == 0 ? 0.04f : -0.09f);
    }

    public void Render(IRenderer renderer)
    {
        // The shorter side decides, so the board stays square: 740 pixels give 740 * 0.92 / 7.4 =
        // 92 pixels a unit.
        var scale = MathF.Min(renderer.Width, renderer.Height) * 0.92f / (2f * PhysicsBreak.HalfBoard);
        var centre = new Vector2(renderer.Width * 0.5f, renderer.Height * 0.5f);
        // Negates y because the screen's y grows downwards: at 92 pixels a unit, a point at y -2.6
        // lands 239.2 pixels below the centre.
        Vector2 Screen(Vector2 p) => centre + new Vector2(p.X, -p.Y) * scale;
        var half = PhysicsBreak.HalfBoard * scale;
        var rim = 0.35f * scale;
        renderer.DrawRectangleRounded(new Rect(centre.X - half - rim, centre.Y - half - rim, 2 * (half + rim), 2 * (half + rim)), rim * 0.5f, Frame);
        renderer.DrawRectangle(new Rect(centre.X - half, centre.Y - half, 2 * half, 2 * half), Wood);
        renderer.DrawCircle(centre, 0.9f * scale, Line);
        // Covers all but the edge of the disc before it, which leaves a ring 0.04 units wide.
        renderer.DrawCircle(centre, 0.86f * scale, Wood);
        foreach (var y in new[] { PhysicsBreak.Baseline - 0.25f, PhysicsBreak.Baseline + 0.25f, -PhysicsBreak.Baseline - 0.25f, -PhysicsBreak.Baseline + 0.25f })
        {
            renderer.DrawLine(Screen(new Vector2(-2.3f, y)), Screen(new Vector2(2.3f, y)), 2f, Line);
        }

        foreach (var b in physics.Bodies)
        {
            // Pockets are known only by the name SetUp gives them, so the two strings must match.
            if (b.Name == "Pocket")
            {
                renderer.DrawCircle(Screen(b.Position), PocketRadius * scale, Pocket);
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // Index 0 is the piece Rack puts in the centre; the other 18 split into nine light
            // (even) and nine dark (odd).
            var colour = i == 0 ? Queen : i % 2 == 0 ? Light : Dark;
            DrawDisc(renderer, pieces[i], PhysicsBreak.PieceRadius * scale, colour, Screen);
        }

        DrawDisc(renderer, striker, PhysicsBreak.StrikerRadius * scale, Palette.Gold, Screen);
    }

    private static void DrawDisc(IRenderer renderer, PhysicsBody body, float radius, Color colour, Func<Vector2, Vector2> screen)
    {
        if (!body.Enabled)
        {
            return;
        }

        var at = screen(body.DrawnPosition);
        renderer.DrawCircle(at + new Vector2(radius * 0.12f, radius * 0.16f), radius, Palette.Shadow);
        renderer.DrawCircle(at, radius, colour);
        renderer.DrawCircle(at, radius * 0.62f, Color.Lerp(colour, Color.Black, 0.18f));
        renderer.DrawCircle(at, radius * 0.5f, colour);

        // A mark on the rim shows the spin.
        var angle = -body.DrawnAngle;
        // The mark spans 0.66 to 0.9 of the radius, so it stays on the disc; its angle is negated
        // to match the flipped y.
        renderer.DrawCircle(at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 0.78f, radius * 0.12f, Color.Lerp(colour, Color.Black, 0.35f));
    }
}
