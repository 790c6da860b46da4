/*
 * Checks the wallet's rules without starting a host: reading a typed amount, reading the package
 * list from the server's reply, and deciding which addresses count as payment pages. Each test
 * feeds literal inputs straight to the rule and compares the result, with null standing for a
 * refused amount or reply.
 */
using Maltrove.Account.Wallet;
using Maltrove.Platform.Settings;

namespace Maltrove.Game.Tests.Account.Wallet;

public sealed class WalletRuleTests
{
    /// <summary>
    /// A refused amount is null, never a rounded one: 200.75 with no decimals allowed is not turned
    /// into 200 or 201. Spaces around the number and leading zeros are dropped, while the trailing
    /// zero of 250.50 survives. Signs, exponents, separators, a bare point and digits outside ASCII
    /// are refused.
    /// </summary>
    [Theory]
    [InlineData("250.50", 2, "250.50")]
    [InlineData("200", 2, "200")]
    [InlineData(" 0200 ", 0, "200")]
    [InlineData("200.75", 0, null)]
    [InlineData("200.755", 2, null)]
    [InlineData("2e2", 2, null)]
    [InlineData("1,000", 2, null)]
    [InlineData("-250", 2, null)]
    [InlineData("+250", 2, null)]
    [InlineData("250.", 2, null)]
    [InlineData(".5", 2, null)]
    [InlineData("\u0662\u0665\u0660", 2, null)]
    [InlineData("", 2, null)]
    public void A_typed_amount_is_read_once_as_a_plain_decimal_and_travels_as_read(string typed, int decimals, string? sent)
    {
        var read = MoneyAmount.Read(typed, decimals);
        Assert.Equal(sent, read is { } value ? MoneyAmount.Text(value) : null);
    }

    [Fact]
    public void Packages_are_read_all_or_none_and_a_bonus_that_does_not_read_is_none()
    {
        // Both arguments are raw JSON fragments, so a case can leave the bonus out altogether or
        // give it as null, text or a number.
        static string Reply(string bonus, string coins = "\"100\"") =>
            "{\"status\":true,\"result\":[{\"CP_ID\":\"7\",\"CP_COINS\":" + coins + ",\"CP_AMOUNT\":99" + bonus + "}]}";

        // A bonus of 12.9 becomes 12, cut rather than rounded, and an unreadable one costs only
        // the bonus, not the package.
        foreach (var (bonus, expected) in new[] { (string.Empty, "0"), (",\"CP_BONUSCOINS\":null", "0"), (",\"CP_BONUSCOINS\":\"ten\"", "0"), (",\"CP_BONUSCOINS\":\"12.9\"", "12"), (",\"CP_BONUSCOINS\":5", "5") })
        {
            var package = Assert.Single(CoinPackageList.Read(Reply(bonus))!);
            Assert.Equal(("100", "7", "99", expected), (package.cp_coin, package.cp_id, package.cp_amount, package.cp_bonus));
        }

        // Null means the reply could not be used, whereas an empty list means it was read and
        // offers no packages. A status of 1 does not pass for true.
        Assert.Null(CoinPackageList.Read(Reply(string.Empty, "\"1.5\"")));
        Assert.Null(CoinPackageList.Read("{\"status\":1,\"result\":[]}"));
        Assert.Null(CoinPackageList.Read("not json"));
        Assert.Empty(CoinPackageList.Read("{\"status\":true,\"result\":[]}")!);
    }

    [Fact]
    public void Only_http_and_https_pages_of_the_payment_host_may_be_opened()
    {
        // With a payment host set, the port offset leaves the address untouched.
        var pages = new PaymentPages(new PlatformSettings { PaymentHost = new Uri("https://pay.example.com"), PortOffset = 5 });
        Assert.Equal("https://pay.example.com/index.php/register/", pages.PAYMENT_BASE_URL);
        Assert.Equal("https://pay.example.com/index.php/register/lgpay/10000/1001/3/500/0", pages.Address(PaymentPages.LG_PAY, 10000, 1001, 3, 500, 0));

        // Scheme, host, port and base path must all match, and user information is refused. Only
        // the case of the host is ignored. The look-alike host shows why comparing the beginning
        // of the text would not be enough.
        foreach (var (url, allowed) in new[]
        {
            ("https://pay.example.com/index.php/register/watchpay/1/2/3/4/5", true),
            ("https://PAY.example.com/index.php/register/watchpay/1/2/3/4/5", true),
            ("http://pay.example.com/index.php/register/watchpay/1/2/3/4/5", false),
            ("https://pay.example.com.evil.test/index.php/register/x", false),
            ("https://user@pay.example.com/index.php/register/x", false),
            ("https://pay.example.com:8443/index.php/register/x", false),
            ("https://pay.example.com/elsewhere", false),
            ("javascript:alert(1)", false),
            ("file:///etc/passwd", false),
            (string.Empty, false),
        })
        {
            // The address is passed as the failure message, so a failing row names itself.
            Assert.True(pages.IsPaymentPage(url) == allowed, url);
        }

        // The loopback stand-in serves its pages on its web port, offset like every other port.
        var local = new PaymentPages(new PlatformSettings { PortOffset = 5 });
        Assert.Equal("http://127.0.0.1:3085/index.php/register/", local.PAYMENT_BASE_URL);
    }
}
