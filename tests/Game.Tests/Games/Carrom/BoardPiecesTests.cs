/*
 * Runs the offline carrom board on a headless host and checks how its pieces are drawn, pocketed,
 * stopped, heard and flown. Most tests call Board, which builds the scene and waits for the
 * striker to rest, then reach the pieces through Match. They set positions and velocities directly
 * and let frames pass until a condition holds or its time limit fails the test. The two sound
 * tests make only the objects they need.
 */
using System.Numerics;
using Maltrove.Engine.Hosting;
using Maltrove.Games.Carrom;
using Maltrove.TestSupport;
using Color = Maltrove.Games.Carrom.PuckColor.Color;

namespace Maltrove.Game.Tests.Games.Carrom;

public sealed class BoardPiecesTests
{
    /// <summary>
    /// One corner pocket; its negation is the opposite one. Starting at 0.9 of it leaves 0.182 to
    /// go on each axis, at a speed of 0.546 per axis.
    /// </summary>
    private static readonly Vector2 Pocket = new(1.82f, 1.82f);

    private static HeadlessHost Board()
    {
        var host = new HeadlessHost(1280, 720);
        CarromScene.Build(host.World);
        // The pattern is false while the manager or its striker does not exist yet, so the wait
        // covers the set-up frames as well as the striker's settling.
        host.RunUntil(() => OfflineGameManager.Instance is { playerStriker: { } s } && !s.ballRB.body.IsAwake, 5f, "the board set up with the striker at rest");
        return host;
    }

    /// <summary>
    /// Read from the static instance at each use, so it is valid only after Board has built the
    /// scene.
    /// </summary>
    private static OfflineGameManager Match => OfflineGameManager.Instance!;

    [Fact]
    public void Each_piece_is_drawn_in_its_own_colour_after_one_before_it_leaves_the_board()
    {
        using var host = Board();
        var faces = new Dictionary<Color, Engine.Rendering.Color>
        {
            [Color.WHITE] = Engine.Rendering.Color.FromHex("#F3E9D6"),
            [Color.BLACK] = Engine.Rendering.Color.FromHex("#2A2523"),
            [Color.RED] = Engine.Rendering.Color.FromHex("#C8102E"),
        };
        var pieces = Match.puckParent!.Children;

        // The pieces whose face is not drawn where they stand, in their colour.
        List<string> Misdrawn() =>
        [
            .. pieces.Where(p => !p.IsDestroyed).Where(p =>
            {
                var at = CarromBoard.ToScreen(host.World, p.Transform.Position);
                var face = faces[p.GetComponent<PuckColor>()!.suit];
                // A piece counts as drawn only if the last frame has a circle of its own face
                // colour within half a pixel of it; a neighbour's colour at that place does not
                // pass.
                return !host.Renderer.LastFrame.Any(c => c.Kind == Engine.Rendering.DrawKind.Circle && c.Color == face && Vector2.Distance(c.Bounds.Center, at) < 0.5f);
            }).Select(p => p.Name),
        ];

        Assert.Empty(Misdrawn());

        // The pieces after the first white one move up a place among the pieces, each with its own colour.
        var (count, drawn) = (pieces.Count, host.Renderer.FramesDrawn);
        host.World.Destroy(pieces.First(p => p.GetComponent<PuckColor>()!.suit == Color.WHITE));
        // The count and the frame number were taken before the piece was destroyed. Requiring a
        // later frame keeps the old picture from passing, and requiring one child fewer makes sure
        // the others have moved up. The list is live, so it needs no second fetch.
        host.RunUntil(() => host.Renderer.FramesDrawn > drawn && pieces.Count == count - 1 && Misdrawn().Count == 0, 2f, "a frame drawn after the piece left, every piece in it in its own colour");
    }

    [Fact]
    public void A_pocket_reports_a_piece_once_and_a_striker_only_when_it_rolls_in_solid()
    {
        using var host = Board();
        var piece = Match.pucks.First(p => p.puckcolor.suit == Color.WHITE);
        piece.rigidbody2D.Place(Pocket * 0.9f);
        piece.body.LinearVelocity = Pocket * 0.3f;
        host.RunUntil(() => Match.goaledColors.Count == 1, 5f, "the piece pocketed");
        Assert.Equal([Color.WHITE], Match.goaledColors.Select(g => g.color));

        // Resting over a pocket while it is placed (a trigger), the striker is not taken.
        var striker = Match.playerStriker!.ballRB;
        Assert.True(striker.body.IsTrigger);
        striker.Place(-Pocket);
        // Waiting for the striker to fall asleep gives the pocket the frames in which it could
        // have reported it, so the unchanged count after this means something.
        host.RunUntil(() => !striker.body.IsAwake, 5f, "the striker at rest over the pocket");
        Assert.Single(Match.goaledColors);
        Assert.True(striker.body.Enabled);

        // Shot solid into it, it is, as the striker's colour.
        striker.body.IsTrigger = false;
        striker.Place(-Pocket * 0.9f);
        striker.body.LinearVelocity = -Pocket * 0.3f;
        host.RunUntil(() => Match.goaledColors.Count == 2, 5f, "the striker pocketed");
        // The whole list is compared in order, so a second report of the white piece would fail
        // here too.
        Assert.Equal([Color.WHITE, Color.STRIKER_COLOR], Match.goaledColors.Select(g => g.color));
        Assert.False(striker.body.Enabled);
    }

    [Fact]
    public void A_slow_piece_keeps_the_shot_open_until_its_speed_is_exactly_zero()
    {
        using var host = Board();
        var animator = Match.playerStriker!.GetComponent<OfflineStrikerAnimator>()!;
        var piece = Match.pucks.First(p => p.puckcolor.suit == Color.BLACK);
        piece.rigidbody2D.Place(new Vector2(0f, -1f));
        piece.body.LinearVelocity = new Vector2(0.3f, 0f);

        var frames = 0;
        // The check comes before each step, so it covers every nonzero speed the piece passes
        // through, however small. The limit of 600 frames turns a piece that never stops into a
        // failure instead of an endless loop.
        while (piece.body.LinearVelocity != Vector2.Zero)
        {
            Assert.False(animator.AllStoppedMoving(), $"the shot closed with the piece at {piece.body.LinearVelocity}");
            host.Step();
            Assert.True(++frames < 600, "the piece never stopped");
        }

        // It stopped at once below the threshold: from 0.3 it never crept at a speed squared of 0.0085 or less.
        Assert.True(frames > 1);
        Assert.True(animator.AllStoppedMoving());
    }

    /// <summary>
    /// Volume is the speed divided by 10 and limited to 1: 5 gives 0.5, and 20 would give 2 but
    /// plays at 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(20f, 1f)]
    public void A_piece_clicks_as_loud_as_a_tenth_of_the_speed_it_was_hit_at(float speed, float volume)
    {
        using var host = new HeadlessHost();
        CarromPieces.Physics(host.World);
        host.World.CreateObject(nameof(Audio_Manager)).AddComponent<Audio_Manager>();
        var a = CarromPieces.Make(host.World, null, Color.WHITE, "A", new Vector2(-0.135f, 0f));
        var b = CarromPieces.Make(host.World, null, Color.BLACK, "B", new Vector2(0.135f, 0f));
        host.Step();
        // The pieces meet head on with half the speed each, so the speed between them is the full
        // value of the case.
        a.GetComponent<BoardBody>()!.body.LinearVelocity = new Vector2(speed / 2f, 0f);
        b.GetComponent<BoardBody>()!.body.LinearVelocity = new Vector2(-speed / 2f, 0f);
        host.RunUntil(() => host.Audio.Played.Any(v => v.Clip.Name == "carrom_hit"), 1f, "the click of the hit");

        var hits = host.Audio.Played.Where(v => v.Clip.Name == "carrom_hit").ToList();
        // One hit gives two clicks, one for each piece, and both carry the same volume.
        Assert.Equal(2, hits.Count);
        Assert.All(hits, h => Assert.Equal(volume, h.Volume, 0.03f));
    }

    [Fact]
    public async Task With_the_sound_off_the_board_is_silent_but_a_playing_sound_still_stops()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, StartHub = false });
        var sounds = sys.World.CreateObject(nameof(Audio_Manager)).AddComponent<Audio_Manager>();
        sys.Host.Step();
        sounds.PlaySound("striker_drag");
        var drag = sys.Host.Audio.Played.Single(v => v.Clip.Name == "carrom_striker_drag");
        Assert.True(drag.IsPlaying);

        // Nothing tells the sound manager of the change, so the next PlaySound has to respect the
        // stored setting by itself. The drag sound began earlier, and StopSound must still end it
        // with the setting off.
        sys.Preferences.SetInt("audio", 0);
        sounds.PlaySound("foul");
        Assert.DoesNotContain(sys.Host.Audio.Played, v => v.Clip.Name == "carrom_foul");
        sounds.StopSound("striker_drag");
        Assert.False(drag.IsPlaying);
    }

    // The pieces lie still and take no frames for their flights: one sent back onto the board after that still
    // stretch flies there in its second, its collider off on the way and solid again where it lands; one sent to a
    // colour icon is gone once it arrives.
    [Fact]
    public void A_piece_sent_flying_after_the_board_stood_still_lands_where_it_was_sent()
    {
        using var host = Board();
        // The flights must start from a board where nothing moves or animates, since the case
        // under test is an animator that has been idle and has to start taking frames again.
        host.RunUntil(
            () => Match.pucks.All(p => !p.rigidbody2D.body.IsAwake && p.rigidbody2D.GetComponent<PuckAnimator>() is { } a && !a.IsAnimating()),
            5f,
            "every piece at rest and not flying");
        var (back, away) = (Match.pucks[0], Match.pucks[1]);
        var target = new Vector2(0.6f, -0.5f);
        back.rigidbody2D.GetComponent<PuckAnimator>()!.AnimatePuck(target);
        away.rigidbody2D.GetComponent<PuckAnimator>()!.AnimatePuckToScore(new Vector2(-1.5f, 2.2f));
        // The collider goes off in the call itself, before any frame runs, so the flying piece
        // cannot knock others on its way.
        Assert.False(back.rigidbody2D.body.Enabled);
        var start = back.rigidbody2D.Position;
        // Catching the piece more than 0.05 from its start but short of the target shows a flight
        // rather than a jump.
        host.RunUntil(() => Vector2.Distance(back.rigidbody2D.Position, start) > 0.05f, 1f, "the piece on its way");
        Assert.False(back.rigidbody2D.body.Enabled);
        Assert.NotEqual(target, back.rigidbody2D.Position);
        host.RunUntil(() => back.rigidbody2D.body.Enabled && away.rigidbody2D.IsDestroyed, 2f, "the piece solid where it landed and the other one gone");
        Assert.Equal(target.X, back.rigidbody2D.Position.X, 0.01f);
        Assert.Equal(target.Y, back.rigidbody2D.Position.Y, 0.01f);
        // The local x equals the board x as well, so the parent adds no sideways offset to a
        // landed piece.
        Assert.Equal(target.X, back.rigidbody2D.Transform.LocalPosition.X, 0.01f);
    }
}
