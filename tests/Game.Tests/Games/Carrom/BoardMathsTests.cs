/*
 * Checks the carrom board's geometry: aiming, the striker's slider, rounding, camera size, panel
 * layout and the spots for returned pieces. The pure calculations are called directly with
 * numbers. The layout tests build the scene on a headless window and step it before they read
 * CarromLayout.Current or a label's place, because the arrangement depends on the window's size.
 * The chat test needs only a canvas and one line.
 */
using System.Numerics;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Games.Carrom;

namespace Maltrove.Game.Tests.Games.Carrom;

public sealed class BoardMathsTests
{
    /// <summary>
    /// The arrow cases fit 1 + 4 × the aim's length: 0.3 gives 2.2 and 0.5 gives 3. The drag of
    /// (30, 40) is 50 long, is cut to 1.5 and so gives the greatest scale, 7.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, false, 2.2f)]
    [InlineData(0.3f, 0.4f, true, 3f)]
    [InlineData(0.5f, 0f, true, 3f)]
    [InlineData(30f, 40f, true, 7f)]
    public void Aim_shows_past_0_4_and_the_arrow_grows_to_7(float x, float y, bool shows, float arrow)
    {
        var aim = StrikerAim.Aim(new Vector3(x, y, 0f), Vector3.Zero);
        Assert.Equal(shows, StrikerAim.Shows(aim));
        Assert.Equal(arrow, StrikerAim.ArrowScale(aim), 4);
        Assert.True(aim.Length() <= 1.5f + 1e-5f);
    }

    [Fact]
    public void A_long_drag_is_clamped_to_1_5_keeping_its_direction_and_the_speed_per_axis_stays_within_the_power()
    {
        // The aim is the first point minus the second, here (30, 40). Its direction (0.6, 0.8)
        // times 1.5 gives (0.9, 1.2).
        var aim = StrikerAim.Aim(Vector3.Zero, new Vector3(-30f, -40f, 0f));
        Assert.Equal(0.9f, aim.X, 5);
        Assert.Equal(1.2f, aim.Y, 5);
        // Each axis has its own factor: 0.9 × 10 = 9 and 1.2 × 12 = 14.4.
        var force = StrikerAim.ShotForce(new Vector3(0.9f, 1.2f, 0f), 10f, 12f);
        Assert.Equal(9f, force.X, 4);
        Assert.Equal(14.4f, force.Y, 4);
        // The dot lies on a straight line from the start along the force. The 7 comes from the
        // last three arguments as 2 × 3 + 1, so x is 1 + 9 × 0.02 × 7 = 2.26.
        var dot = StrikerAim.Dot(new Vector2(1f, 0f), force, 0.02f, 2f, 1f, 3);
        Assert.Equal(1f + (9f * 0.02f * 7f), dot.X, 4);
        Assert.Equal(14.4f * 0.02f * 7f, dot.Y, 4);
    }

    /// <summary>
    /// The reference's sign tells which side the striker is on: -1.57 moves up to -1.375 and 1.57
    /// moves down to 1.375. A pointer at -9 or 9 stops at the track's ends, -1.2 and 1.2.
    /// </summary>
    [Theory]
    [InlineData(-9f, -1.2f, -1.57f, -1.2f, -1.375f)]
    [InlineData(9f, -1.2f, -1.57f, 1.2f, -1.375f)]
    [InlineData(0.5f, -1.2f, 1.57f, 0.5f, 1.375f)]
    public void The_slider_clamps_to_its_track_and_sets_the_striker_0_195_towards_the_centre(float pointer, float left, float reference, float x, float strikerY)
    {
        var (handle, striker) = StrikerSlide.Place(pointer, left, -left, -2.7f, reference);
        Assert.Equal(new Vector2(x, -2.7f), handle);
        Assert.Equal(x, striker.X);
        Assert.Equal(strikerY, striker.Y, 5);
    }

    /// <summary>
    /// Eighths are exact in binary, so 0.125 and 0.375 are true halves at the second decimal: 12.5
    /// goes to 12 and 37.5 to 38, both even.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-0.125f, -0.12f)]
    [InlineData(1.234f, 1.23f)]
    public void Positions_round_to_two_decimals_halves_to_even(float v, float rounded) =>
        Assert.Equal(rounded, BoardRounding.Round(v), 5);

    /// <summary>
    /// At aspect 0.4 the size times the aspect is 2.4. Keeping that width at 0.5 would take only
    /// 4.8, so the lower limit of 5 decides there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.4f, 6f)]
    [InlineData(16f / 9f, 5f)]
    public void The_camera_fits_the_boards_width_and_never_shows_less_than_5(float aspect, float size) =>
        Assert.Equal(size, AspectRationHandler.OrthographicSize(aspect), 4);

    [Theory]
    [InlineData(1280, 720, 0.65f)]
    [InlineData(720, 1280, 0.7f)]
    [InlineData(1000, 1000, 0.45f)]
    public void The_carrom_board_fills_the_window_with_both_panels_on_it(int width, int height, float share)
    {
        using var host = new HeadlessHost(width, height);
        CarromScene.Build(host.World);
        host.Step();

        // The frame, the slider tracks, both panels and the striker's resting places lie inside the window.
        var layout = CarromLayout.Current;
        var f = CarromBoard.FrameHalf;
        // Two opposite corners are enough for each upright rectangle, as every point between them
        // is then inside the window too.
        List<Vector2> corners = [new(-f, -CarromBoard.TrackY - 0.2f), new(f, CarromBoard.TrackY + 0.2f), CarromBoard.RestBottom, CarromBoard.RestTop];
        foreach (var panel in new[] { layout.PlayerPanel, layout.OpponentPanel })
        {
            corners.Add(panel - (layout.PanelSize / 2f));
            corners.Add(panel + (layout.PanelSize / 2f));
        }

        foreach (var c in corners)
        {
            var p = CarromBoard.ToScreen(host.World, c);
            Assert.True(p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{c} shows at {p}, outside {width}x{height}");
        }

        // The board takes most of the window's shorter side (a square window leaves room for the panels).
        var side = CarromBoard.ToScreen(host.World, new Vector2(f, -f)).X - CarromBoard.ToScreen(host.World, new Vector2(-f, f)).X;
        Assert.True(side >= share * Math.Min(width, height), $"the board is {side} px across in {width}x{height}");
        Assert.Equal(layout.ScoreAt(true), BoardPoint(host, CarromScene.PlayerScore));
    }

    [Fact]
    public void Turning_the_window_moves_the_panels_and_the_flights_to_the_new_arrangement()
    {
        using var host = new HeadlessHost(1280, 720);
        CarromScene.Build(host.World);
        host.Step();
        var icon = CarromBoard.PlayerIcon;
        Assert.True(icon.X < -CarromBoard.FrameHalf, "the local player's panel is left of the board");

        // The same scene is kept and only the window turns, so the step after this has to
        // rearrange it; the positions are read again because the earlier icon value belongs to the
        // wide layout.
        host.World.Screen.SetSize(720, 1280);
        host.Step();
        Assert.True(CarromBoard.PlayerIcon.Y < -CarromBoard.FrameHalf, "the local player's panel is under the board");
        Assert.True(CarromBoard.OpponentQueen.Y > CarromBoard.FrameHalf, "the opponent's panel is over the board");
        Assert.Equal(CarromLayout.Current.ScoreAt(true), BoardPoint(host, CarromScene.PlayerScore));
    }

    // Where a label of the board stands, in board units (y up).
    private static Vector2 BoardPoint(HeadlessHost host, string name)
    {
        // World positions grow downwards, so y is negated to compare with the layout's board
        // units.
        var p = host.FindObject(name).Transform.Position;
        return new Vector2(p.X, -p.Y);
    }

    [Fact]
    public void Returned_pieces_take_the_free_spots_in_order_keeping_the_clearance()
    {
        var taken = new List<Vector2>();
        var spots = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var spot = FreeSpot.Find(taken);
            spots.Add(spot.X);
            // Without adding the spot found, each call would return the centre again.
            taken.Add(spot);
        }

        Assert.Equal([0f, -0.35f, 0.35f, -0.70f], spots);

        // A piece 0.27 from the centre keeps the centre taken; at 0.28 it is free.
        Assert.Equal(-0.35f, FreeSpot.Find([new Vector2(0.27f, 0f)]).X);
        Assert.Equal(0f, FreeSpot.Find([new Vector2(0.28f, 0f)]).X);

        // Every spot taken: the centre.
        var all = Enumerable.Range(0, 50).Select(FreeSpot.Candidate).ToList();
        // Odd candidates lie to the left at (i + 1) / 2 steps of 0.35, so the last, number 49, is
        // at -25 × 0.35 = -8.75.
        Assert.Equal(-8.75f, all[^1].X, 4);
        Assert.Equal(Vector2.Zero, FreeSpot.Find(all));
    }

    [Theory]
    [InlineData(true, TextAnchor.MiddleRight)]
    [InlineData(false, TextAnchor.UpperLeft)]
    public void A_chat_line_puts_the_players_own_words_on_the_right_and_the_others_where_the_template_has_them(bool own, TextAnchor alignment)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas(host.World, "Chat");
        var line = canvas.GameObject.CreateChild("ChatLine").AddComponent<ChatPrefabManager>();
        // The text starts as UpperLeft, so the second case shows that UpdateData leaves the
        // alignment alone for others' lines, and the first that it changes it for the player's
        // own.
        line.chatMessage = Ui.CreateText(line.GameObject, "Message", "", 24f, alignment: TextAnchor.UpperLeft);

        line.UpdateData(own, "good shot");
        host.Step();

        Assert.Equal("good shot", host.TextOf("Chat/ChatLine/Message"));
        Assert.Equal(alignment, line.chatMessage.Alignment);
    }
}
