/*
 * Plays shots on the offline carrom board through a headless host and a simulated pointer, then
 * checks how the match judges them. Board must run first in a test: it builds the scene and waits
 * for a resting striker, and Match then reads the shared static manager instance. Points are
 * reckoned in board units and turned into pointer positions by Screen. Drag leaves the pointer
 * down, so a test can inspect the aim before it releases and steps the host. Outcomes that take
 * simulated time are awaited with RunUntil, which gets a time limit and a description of what is
 * awaited.
 */
using System.Numerics;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Physics;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Carrom;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Game.Tests.Games.Carrom;

public sealed class CarromShotTests
{
    private static readonly Vector2 TopRightPocket = new(1.82f, 1.82f);

    private static HeadlessHost Board()
    {
        var host = new HeadlessHost(1280, 720);
        CarromScene.Build(host.World);
        // The manager instance, its striker and a sleeping body must all be there, because the
        // tests read the striker's resting position straight after this.
        host.RunUntil(() => OfflineGameManager.Instance is { playerStriker: { } s } && !s.ballRB.body.IsAwake, 5f, "the board set up with the striker at rest");
        return host;
    }

    /// <summary>
    /// Looked up afresh on each use, so it follows the board built last; before Board has run there
    /// may be no instance to return.
    /// </summary>
    private static OfflineGameManager Match => OfflineGameManager.Instance!;

    private static Vector2 Screen(HeadlessHost host, Vector2 board) => CarromBoard.ToScreen(host.World, board);

    /// <summary>
    /// Takes screen points, not board points. The host steps after each of the eight moves, so the
    /// drag is seen as movement and not as one jump; the last move, at 8/8, lands on the target.
    /// The caller has to release the pointer.
    /// </summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.Input.PointerDown(from);
        host.Step();
        for (var i = 1; i <= 8; i++)
        {
            host.Input.MoveTo(Vector2.Lerp(from, to, i / 8f));
            host.Step();
        }
    }

    [Fact]
    public void The_other_phones_report_that_comes_while_the_shot_still_rolls_waits_until_it_has_been_judged()
    {
        using var host = Board();
        var striker = host.World.FindObjectOfType<OfflineStriker>()!;
        var mover = Match.downStrikerMover!;
        Drag(host, Screen(host, mover.Position), Screen(host, mover.Position + new Vector2(0.5f, 0f)));
        host.Input.PointerUp();
        host.Step();
        // Read only after the slide, since the white piece's spot and the direction of the shot
        // are both worked out from it.
        var from = striker.ballRB.Position;
        var white = Match.pucks.First(p => p.puckcolor.suit == Color.WHITE);
        // With the striker near (0.5, -1.57) the way to the pocket is (1.32, 3.39), so six tenths
        // of it puts the piece near (1.29, 0.46), in the striker's path.
        white.rigidbody2D.Place(from + (0.6f * (TopRightPocket - from)));
        host.Step();

        // The report the shooter would send once this shot is over: the white piece pocketed, one black piece moved.
        var black = Match.pucks.First(p => p.puckcolor.suit == Color.BLACK).puckcolor.GameObject;
        // Entries read name:x:y. Matching on the name plus its colon keeps a name from also
        // matching a longer one that begins with it. The list is taken before the shot, so the
        // other pieces keep the positions they have now.
        var report = Match.PuckSync()
            .Where(t => !t.StartsWith(white.puckcolor.GameObject.Name + ":", StringComparison.Ordinal))
            .Select(t => t.StartsWith(black.Name + ":", StringComparison.Ordinal) ? black.Name + ":0.9:0.9" : t)
            .ToArray();
        // Kept so that the check after the shot can show that the report was taken exactly once.
        var syncs = Match.SyncsReceived;

        var direction = Vector2.Normalize(TopRightPocket - from);
        Drag(host, Screen(host, from), Screen(host, from - (0.5f * direction)));
        host.Input.PointerUp();
        host.Step();
        host.Step();
        Assert.True(Match.isPhysicsActive, "the striker was shot");

        // In flight: the report changes nothing yet, so the shot plays out and is judged on this board's own run.
        Match.SyncPuckPositions(report);
        // LastResolution stays null until the shot is judged, which makes it the sign that the
        // board has finished its own run.
        host.RunUntil(() => Match.LastResolution != null, 30f, "the shot to come to rest and be judged");
        Assert.Equal(Color.WHITE, Match.state.player.color);
        Assert.Equal(1, Match.state.player.score);

        // Then the report is taken: the black piece stands where the shooter's board has it.
        Assert.Equal(syncs + 1, Match.SyncsReceived);
        // Polled for up to three seconds, with a small tolerance, because the piece need not stand
        // at its new place in the frame in which the report is counted.
        host.RunUntil(() => Vector2.Distance(black.GetComponent<BoardBody>()!.Position, new Vector2(0.9f, 0.9f)) < 0.001f, 3f, "the black piece where the report puts it");
    }

    [Fact]
    public void A_shot_played_with_the_pointer_pockets_the_piece_it_hits_and_scores_it()
    {
        using var host = Board();
        var striker = host.World.FindObjectOfType<OfflineStriker>()!;
        Assert.Equal(new Vector2(0f, -1.57f), striker.ballRB.Position);

        // Slide the striker to x = 0.5 with the handle under the board.
        var mover = Match.downStrikerMover!;
        Drag(host, Screen(host, mover.Position), Screen(host, mover.Position + new Vector2(0.5f, 0f)));
        host.Input.PointerUp();
        host.Step();
        var from = striker.ballRB.Position;
        // The last argument is the number of decimals compared. The slide goes through screen
        // coordinates, so x is held to two decimals, while y must stay on the baseline to three.
        Assert.Equal(0.5f, from.X, 2);
        Assert.Equal(-1.57f, from.Y, 3);

        // A white piece on the line from the striker to the top right pocket.
        var white = Match.pucks.First(p => p.puckcolor.suit == Color.WHITE);
        white.rigidbody2D.Place(from + (0.6f * (TopRightPocket - from)));
        host.Step();

        // Pull back from the striker along that line, half a unit, and let go.
        var direction = Vector2.Normalize(TopRightPocket - from);
        // The pointer moves away from the pocket, because the shot goes opposite to the pull.
        Drag(host, Screen(host, from), Screen(host, from - (0.5f * direction)));
        Assert.True(striker.dotsShown, "the aim shows past 0.4");
        Assert.Equal(3f, striker.arrowScale, 1);
        host.Input.PointerUp();
        host.Step();
        Assert.True(Match.isPhysicsActive, "the striker was shot");

        host.RunUntil(() => Match.LastResolution != null, 30f, "the shot to come to rest and be judged");
        // Each destroy effect is mapped to the same colour, so this proves that there is exactly
        // one of them; the colour is read from the player's state on the next line.
        Assert.Equal([Color.WHITE], Match.LastResolution!.Effects.Where(e => e.Kind == ShotEffectKind.DestroyPiece).Select(_ => Color.WHITE));
        Assert.Equal(Color.WHITE, Match.state.player.color);
        Assert.Equal(1, Match.state.player.score);
        Assert.Equal("0", Match.LastResolution.HandOver);

        // The piece flies to the colour icon and is gone; the striker is back on its baseline and the score shows.
        host.RunUntil(() => white.rigidbody2D.IsDestroyed && striker.ballRB.Position == new Vector2(0f, -1.57f), 3f, "the piece's flight and the striker's return");
        Assert.Equal(18, Match.pucks.Count);
        Assert.Contains("1", host.VisibleTexts());
        Assert.True(PhysicsWorld.Of(host.World).AllStopped);
    }

    [Fact]
    public void A_short_drag_shows_nothing_and_shoots_nothing()
    {
        using var host = Board();
        var striker = host.World.FindObjectOfType<OfflineStriker>()!;
        var from = striker.ballRB.Position;
        // A pull of 0.3 stays under the 0.4 at which the aim appears, so the release must leave
        // the striker where it was.
        Drag(host, Screen(host, from), Screen(host, from - new Vector2(0f, 0.3f)));
        Assert.False(striker.dotsShown);
        host.Input.PointerUp();
        host.Step();
        host.RunUntil(() => !striker.ballRB.body.IsAwake, 5f, "the striker at rest after the release");
        Assert.False(Match.isPhysicsActive);
        Assert.Equal(from, striker.ballRB.Position);
    }

    [Fact]
    public void A_striker_placed_over_a_piece_is_tinted_and_takes_no_drag_until_it_is_moved_off()
    {
        using var host = Board();
        var striker = host.World.FindObjectOfType<OfflineStriker>()!;
        var from = striker.ballRB.Position;
        var piece = Match.pucks.First(p => p.puckcolor.suit == Color.BLACK);
        // Only 0.2 to the side of the striker's centre, close enough to overlap it.
        piece.rigidbody2D.Place(from + new Vector2(0.2f, 0f));
        // The overlap is noticed while the simulation runs, not at the moment of placing, hence
        // the wait before the tint is read.
        host.RunUntil(() => !striker.canStrike, 1f, "the striker to find the piece under it");
        Assert.Equal(striker.disabledColor, striker.tint);

        // At 0.8 the pull is long enough to aim, so only the piece underneath can hold it back;
        // the same pull further down, with the piece gone, does show the aim.
        Drag(host, Screen(host, from), Screen(host, from - new Vector2(0f, 0.8f)));
        Assert.False(striker.dotsShown, "no aim over a piece");
        host.Input.PointerUp();
        host.Step();
        Assert.False(Match.isPhysicsActive, "no shot over a piece");

        piece.rigidbody2D.Place(new Vector2(0f, 1f));
        host.RunUntil(() => striker.canStrike, 1f, "the striker to find itself clear");
        Assert.Equal(striker.enabledColor, striker.tint);
        Drag(host, Screen(host, from), Screen(host, from - new Vector2(0f, 0.8f)));
        Assert.True(striker.dotsShown, "moved off the piece, the striker aims");
    }

    [Fact]
    public void A_break_scatters_the_pieces_everything_stops_and_the_same_shot_ends_the_same_way()
    {
        // Builds and disposes a board of its own, so the second break starts from a fresh scene.
        // The positions are copied to a list before the host goes away.
        static List<Vector2> Break()
        {
            using var host = Board();
            var striker = host.World.FindObjectOfType<OfflineStriker>()!;
            var from = striker.ballRB.Position;
            // The slight sideways pull of 0.03 sends the striker a little off the straight line up
            // the board.
            Drag(host, Screen(host, from), Screen(host, from - new Vector2(0.03f, 3f)));
            Assert.Equal(7f, striker.arrowScale, 3);
            host.Input.PointerUp();
            host.Step();
            host.RunUntil(() => Match.LastResolution != null, 30f, "the break to come to rest");
            Assert.True(Match.pucks.All(p => p.body.LinearVelocity == Vector2.Zero));
            return Match.puckParent!.Children.Select(c => c.Transform.Position).ToList();
        }

        var first = Break();
        var rack = CarromPieces.Rack().Select(r => r.At).ToList();
        // A piece counts as scattered only if it lies more than 0.05 from all rack spots, so one
        // that merely took another's place is not counted.
        Assert.True(first.Count(p => rack.All(r => Vector2.Distance(r, p) > 0.05f)) >= 10, "most pieces left the rack");
        // Compares position by position, in child order and without tolerance, so the simulation
        // has to repeat itself exactly.
        Assert.Equal(first, Break());
    }
}
