/*
 * Tests the emoji that players throw at each other across the table. SeatedTable starts the table
 * without a server and fills six seats; the tests then feed throw messages straight into
 * OnAnimateMessage, or click a seat, and run frames by hand. A throw shows as a child of Flights
 * while it flies and as an active arrival object at the target seat once it lands. Outgoing emojis
 * are read from the recording connection.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.TableShell;
using static Maltrove.Game.Tests.Support.TableFixture;

namespace Maltrove.Game.Tests.TableShell;

public sealed class EmojiTests
{
    /// <summary>
    /// The local player's id is none of the seated users', so a throw at it goes to the own place
    /// and not to an opponent's seat.
    /// </summary>
    private const int Me = 9;

    /// <summary>
    /// Listed in seat order, so the index is the seat: user 3 has seat 1 and user 2 has seat 5.
    /// </summary>
    private static readonly int[] SeatedUsers = [1, 3, 4, 5, 6, 2];

    /// <summary>
    /// Looked up afresh on each use, as each test builds its own table; it works only once
    /// SeatedTable has finished.
    /// </summary>
    private static List<opponenet_player_scripts?> Seats => TableShellRoot.SeatsOf(Table.GameObject)!.seats;

    private static ChatsAnimationsManager Emoji => ChatsAnimationsManager.instance!;

    private static GameObject Flights => Emoji.flights!;

    /// <summary>
    /// Takes a seat index, not a user id: Arrival(5, 2) is emoji 2 landing on user 2.
    /// </summary>
    private static GameObject Arrival(int seat, int type) => Seats[seat]!.GameObject.Find($"Arrivals/Arrival_{type}")!;

    /// <summary>Seat 0 (left) holds user 1, seat 5 (right) user 2; the others sit between.</summary>
    private static SystemHostStart SeatedTable()
    {
        return new(Start());

        async Task<SystemHost> Start()
        {
            var sys = await StartAsync();
            // Set after the start, because starting a host resets the system's statics, and before
            // the seats are filled.
            GlobalGameManager.USER_ID = Me;
            var players = new JsonArray([.. SeatedUsers.Select(i => new JsonObject { ["userId"] = $"{i}", ["userName"] = $"P{i}", ["playerType"] = "Real" })]);
            OpponentSeatHelper.FillSeats(players, Seats, 6);
            sys.Host.Step();
            return sys;
        }
    }

    /// <summary>
    /// The values are objects so that a test can send ids as text or as numbers; the first test
    /// expects both to work.
    /// </summary>
    private static JsonObject Throw(object from, object to, object type) =>
        new() { ["fromUserId"] = JsonValue.Create(from), ["toUserId"] = JsonValue.Create(to), ["tableId"] = "T1", ["type"] = JsonValue.Create(type) };

    [Fact]
    public async Task A_throw_flies_mirrored_from_seat_to_seat_in_a_second_then_plays_its_sound_and_animation()
    {
        await using var sys = await SeatedTable();
        // Taken before the throw, to show that after one frame the picture is still near the
        // thrower's seat.
        var fromCenter = Seats[0]!.GameObject.RectTransform().ScreenRect.Center;
        Emoji.OnAnimateMessage(Throw("1", "2", "2"));
        sys.Host.Step();
        var picture = Assert.Single(Flights.Children);
        // A throw from left to right has its X scale negated; the throw back from user 2 below
        // keeps 1.
        Assert.Equal(-1f, picture.Transform.LocalScale.X);
        Assert.True(Vector2.Distance(fromCenter, picture.RectTransform().ScreenRect.Center) < 40f);

        // Read one frame into the flight, which the 0.05 s margin on either side of a second
        // allows for.
        var thrown = sys.Host.World.Clock.Time;
        sys.Until(() => Flights.ChildCount == 0, "the picture to land", 1.5f);
        Assert.InRange(sys.Host.World.Clock.Time - thrown, 0.95, 1.05);
        Assert.True(Arrival(5, 2).ActiveSelf);
        Assert.Equal("animationSound[2]", sys.Host.Audio.Played[^1].Clip.Name);

        // The next throw hides the first one's animation; one at the local player lands on the own place.
        Emoji.OnAnimateMessage(Throw(2, Me, 0));
        sys.Host.Step();
        Assert.False(Arrival(5, 2).ActiveSelf);
        Assert.Equal(1f, Assert.Single(Flights.Children).Transform.LocalScale.X);
        // Just short of the one-second flight, the picture must be close to its target; the
        // further 0.2 s takes it past landing.
        sys.Host.Advance(0.9f);
        var onOwnPlace = Flights.Children[0].RectTransform().ScreenRect.Center;
        Assert.True(Vector2.Distance(onOwnPlace, Emoji.user!.RectTransform().ScreenRect.Center) < 40f);
        sys.Host.Advance(0.2f);
        Assert.Equal(0, Flights.ChildCount);
    }

    /// <summary>
    /// In order: a type that is no number, two types without a picture, an unseated target, an
    /// unseated thrower, target 0, and a thrower id that is not whole.
    /// </summary>
    [Theory]
    [InlineData("1", "2", "x")]
    [InlineData("1", "2", "-1")]
    [InlineData("1", "2", "6")]
    [InlineData("1", "77", "0")]
    [InlineData("77", "2", "0")]
    [InlineData("1", "0", "0")]
    [InlineData("1.5", "2", "0")]
    public async Task A_throw_that_does_not_read_or_has_no_seat_or_picture_is_dropped(string from, string to, string type)
    {
        await using var sys = await SeatedTable();
        Emoji.OnAnimateMessage(Throw(from, to, type));
        Emoji.OnAnimateMessage(JsonValue.Create("not an object"));
        // This outlasts a flight, so a throw let through to a seat would have left Flights again;
        // the check of every seat's arrivals would still reveal it.
        sys.Host.Advance(1.2f);
        Assert.Equal(0, Flights.ChildCount);
        Assert.All(Seats, s => Assert.All(Enumerable.Range(0, TableArt.EmojiCount), i => Assert.False(s!.GameObject.Find($"Arrivals/Arrival_{i}")!.ActiveSelf)));
        Assert.Empty(sys.Host.World.Errors);
        // An unknown user counts as not on the right, while user 2 in seat 5 does.
        Assert.False(Emoji.CheckIsOnRight(77));
        Assert.True(Emoji.CheckIsOnRight(2));
    }

    [Fact]
    public async Task A_throw_to_a_seat_without_that_arrival_animation_is_dropped()
    {
        await using var sys = await SeatedTable();

        // A first throw lets the pickers learn who sits where.
        Emoji.OnAnimateMessage(Throw("1", "2", "0"));
        // Waiting for the landing empties Flights, so the counts below concern only the later
        // throws.
        sys.Until(() => Flights.ChildCount == 0, "the first picture to land", 1.5f);
        var picker = sys.Host.World.FindObjectsOfType<ChatAnimation>(includeInactive: true).Single(p => p.userid == "2");
        // Keeps the entries at index 0 and 1, which leaves type 2 without an animation at this
        // seat only.
        picker.animationList = [.. picker.animationList.Take(2)];

        // Type 2 has a picture but no arrival animation at seat 5: nothing flies; type 1 still does.
        Emoji.OnAnimateMessage(Throw("1", "2", "2"));
        sys.Host.Step();
        Assert.Equal(0, Flights.ChildCount);
        Emoji.OnAnimateMessage(Throw("1", "2", "1"));
        sys.Host.Step();
        Assert.Single(Flights.Children);
        Assert.Empty(sys.Host.World.Errors);
    }

    [Fact]
    public async Task Tapping_a_seat_opens_its_picker_and_an_emoji_goes_out_through_the_game_connection()
    {
        await using var sys = await SeatedTable();
        sys.Host.Click("Seat_1");
        var picker = Seats[1]!.GameObject.Find("Emoji/Picker")!;
        Assert.True(picker.ActiveSelf);
        Assert.True(Emoji.backClick!.ActiveSelf);

        // The full path ties the click to this seat's picker, whatever else is named Emoji_2.
        sys.Host.Click(picker.Find("Emoji_2")!.GetPath());
        // User 3 sits in seat 1, hence 3 for the target and 2 for the emoji.
        Assert.Equal(["animate(3,2)"], Connection.Sent.Select(m => m.Message));
        Assert.False(picker.ActiveSelf);
        Assert.False(Emoji.backClick.ActiveSelf);
        // Sending draws nothing by itself; in these tests a picture flies only after
        // OnAnimateMessage.
        Assert.Equal(0, Flights.ChildCount);

        // 99 matches no seat and no seated user, so the back-click object must stay hidden.
        Emoji.Click(99);
        Assert.False(Emoji.backClick.ActiveSelf);
    }
}
