/*
 * Covers how reply text and member lists turn into the module's values: HistoryRow.Read parses
 * list replies, PrivateSeats.Order assigns seats, ModuleWallet.Read parses a balance and
 * ModulePages decides which addresses are payment pages. Input that cannot be accepted yields null
 * or false rather than an exception.
 */
using Maltrove.Engine.Rendering;
using Maltrove.Games.TeenPatti.Module;
using Maltrove.Platform.Settings;

namespace Maltrove.Game.Tests.Games.TeenPatti.Module;

/// <summary>What the module reads from replies: history rows, private-room seats, the wallet and the pages it may open.</summary>
public sealed class ModuleRecordsTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    /// <summary>
    /// Green is 235/255 and blue 4/255. Rows are compared by value, so the fractions must match the
    /// module's own.
    /// </summary>
    private static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);

    [Fact]
    public void Deposit_rows_give_the_date_order_amount_and_a_red_pending_status()
    {
        // The date is cut at the T, or kept whole when there is none. A quote inside the order id
        // is dropped, and an amount keeps its written form whether it comes as a number or as
        // text, so "20.50" keeps its zero.
        var rows = HistoryRow.Read(
            """{"success":true,"data":[{"createdAt":"2024-05-01T10:00:00Z","orderId":"OR1","amount":150,"status":"pending"},{"createdAt":"2024-05-02","orderId":"OR\"2","amount":"20.50","status":"success"}]}""",
            deposits: true)!;
        Assert.Equal(
            [new HistoryRow("2024-05-01", "OR1", "150", "pending", Red), new HistoryRow("2024-05-02", "OR2", "20.50", "success", Color.White)],
            rows);
    }

    /// <summary>
    /// Pending is looked for within the status and before cancelled, so "pending cancel" is yellow.
    /// The colour is an index because an attribute cannot hold a Color.
    /// </summary>
    [Theory]
    [InlineData("pending_review", 1)]
    [InlineData("cancelled", 2)]
    [InlineData("pending cancel", 1)]
    [InlineData("paid", 0)]
    public void Withdrawal_rows_show_no_order_and_colour_pending_yellow_then_cancelled_red(string status, int colour)
    {
        var row = HistoryRow.Read($$"""{"success":true,"data":[{"createdAt":"2024-05-01T10:00:00Z","orderId":"X","amount":5,"status":"{{status}}"}]}""", deposits: false)!.Single();
        Assert.Equal(string.Empty, row.OrderId);
        Assert.Equal(new[] { Color.White, Yellow, Red }[colour], row.StatusColor);
    }

    /// <summary>
    /// -1 stands for a null result, which differs from an empty list. Success must be the boolean
    /// true, given once, and one entry that is not an object rejects the whole reply.
    /// </summary>
    [Theory]
    [InlineData("""{"success":true,"data":[]}""", 0)]
    [InlineData("""{"success":false,"data":[{"amount":1}]}""", -1)]
    [InlineData("""{"success":"true","data":[]}""", -1)]
    [InlineData("""{"success":true,"data":[1]}""", -1)]
    [InlineData("""{"success":true,"success":true,"data":[]}""", -1)]
    [InlineData("""{"success":true}""", -1)]
    [InlineData("<html>", -1)]
    public void A_list_reply_is_read_whole_or_not_at_all(string reply, int count) =>
        Assert.Equal(count, HistoryRow.Read(reply, deposits: true)?.Count ?? -1);

    /// <summary>
    /// Seat 0 is kept for the player. Members before them take index + 1 and members after them
    /// their index, so u1 gets 1 and u4 gets 3. If the player is absent, seat 0 stays unused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "u1", "u2", "me", "u4" }, new[] { 1, 2, 0, 3 })]
    [InlineData(new[] { "me", "u2", "u3" }, new[] { 0, 1, 2 })]
    [InlineData(new[] { "u1", "u2" }, new[] { 1, 2 })]
    public void Private_seats_put_the_player_first_and_the_others_by_their_place(string[] keys, int[] seats) =>
        Assert.Equal(keys.Zip(seats), PrivateSeats.Order(keys, "me", 5));

    /// <summary>
    /// Three seats are numbered 0 to 2; c would come to seat 3 and is left out of the result.
    /// </summary>
    [Fact]
    public void A_member_beyond_the_last_seat_takes_none() =>
        Assert.Equal([("a", 1), ("b", 2), ("me", 0)], PrivateSeats.Order(["a", "b", "me", "c"], "me", 3));

    /// <summary>
    /// A decimal keeps its scale, so "150.00" comes back with both zeros. Outer spaces are allowed;
    /// commas and exponents give null.
    /// </summary>
    [Theory]
    [InlineData("150.00", "150.00")]
    [InlineData("150.5", "150.5")]
    [InlineData(" 20 ", "20")]
    [InlineData("1,50", null)]
    [InlineData("", null)]
    [InlineData("1e3", null)]
    public void The_main_wallet_is_read_as_an_invariant_decimal(string text, string? expected) =>
        Assert.Equal(expected, ModuleWallet.Read(text)?.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Scheme, host and port must all match the base address, and a user name before the host is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:3080/api/payment?amount=10&id=7", true)]
    [InlineData("http://127.0.0.1:3080/api/paymentX", true)]
    [InlineData("http://127.0.0.1:3080/other", false)]
    [InlineData("http://127.0.0.1:5000/api/payment?amount=10", false)]
    [InlineData("https://127.0.0.1:3080/api/payment", false)]
    [InlineData("http://pay.example.com:3080/api/payment", false)]
    [InlineData("http://me@127.0.0.1:3080/api/payment", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Only_the_payment_host_pages_may_be_opened(string url, bool allowed)
    {
        var pages = new ModulePages(new PlatformSettings(), new Uri("http://127.0.0.1:3080/"));
        Assert.Equal(allowed, pages.IsPaymentPage(url));
        // A page built by PaymentPage must pass the check in the same class, so the two have to
        // change together.
        Assert.True(pages.IsPaymentPage(pages.PaymentPage(250, "7")));
        Assert.Equal("http://127.0.0.1:3080/api/payment?amount=250&id=7", pages.PaymentPage(250, "7"));
    }
}
