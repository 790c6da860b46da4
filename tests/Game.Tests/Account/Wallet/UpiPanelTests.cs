using System.Text.RegularExpressions;
using Maltrove.Account.Wallet;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Testing;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Wallet.WalletFixture;

namespace Maltrove.Game.Tests.Account.Wallet;

/// <summary>The deposit screen's UPI panel: prices that add up, the checked amount on the brand's page, and the wallet read on return.</summary>
public sealed class UpiPanelTests
{
    [Fact]
    public async Task Tapped_prices_add_up_and_the_page_opens_for_exactly_the_checked_amount_which_the_wallet_then_shows()
    {
        var (sys, browser) = await StartAsync();
        await using var _ = sys;
        sys.OpenDeposit();
        sys.TapDeposit(UpiPanelTemplate.OpenButton);
        var upi = PaymentManagerWingo.Instance!;
        // Destroyed children can still be listed, so only living tiles are counted.
        sys.Until(() => upi.container!.Children.Count(c => !c.IsDestroyed) == 4, "the price tiles");
        Assert.Equal(["100", "500", "1000", "2000"], upi.container!.Children.Select(c => c.Name));
        Assert.Equal("\u20B9 500", upi.currentBalance!.Value);

        // Each refusal is read only while the message dialog is active, so a leftover text in a
        // hidden dialog yields null and fails. The dialog is closed before the next amount is
        // tried.
        foreach (var (typed, message) in new[] { (string.Empty, "Please enter valid amount"), ("-5", "The amount should be at least 0"), ("150.5", "Please enter valid amount") })
        {
            upi.amountField1!.Value = typed;
            sys.Host.Click(Path(UpiPanelTemplate.PayButton));
            Assert.Equal(message, upi.MessageDialog!.ActiveSelf ? upi.descriptionMsg!.Value : null);
            sys.Host.Click(Path(UpiPanelTemplate.MessageOk));
        }

        Assert.Empty(browser.Opened);
        upi.amountField1!.Value = string.Empty;
        // The typed 70 stays in the sum when tiles are tapped: 70 + 100 + 500 = 670, both as the
        // field's text and as the decimal total.
        sys.Host.TypeInto(Path(UpiPanelTemplate.AmountField), "70");
        sys.Host.Click(upi.container.Find("100")!.Find("Card")!.GetPath());
        sys.Host.Click(upi.container.Find("500")!.Find("Card")!.GetPath());
        Assert.Equal(("670", 670m), (upi.amountField1.Value, upi.totalAmt));

        sys.Host.Click(Path(UpiPanelTemplate.PayButton));
        var url = Assert.Single(browser.Opened);
        Assert.Matches($@"^http://127\.0\.0\.1:{sys.StandIn.WebPort}/index\.php/Register/payupi/\d+/{sys.UserId}/0/670$", url);
        var nonce = int.Parse(Regex.Match(url, @"payupi/(\d+)/").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(nonce, 10000, 9999998);

        Assert.Contains("Payment successful", await (await PaymentPageForm.LoadAsync(url)).SubmitAsync("Pay"), StringComparison.Ordinal);
        // The mark is taken after the payment and before the return, so only a /login sent because
        // of the return can satisfy the wait. The balance then reads 500 + 670 = 1170.00.
        var since = await sys.StandIn.MarkAsync();
        sys.ComeBack(byFocus: false);
        sys.UntilAnswered("/login", since);
        sys.Await(() => sys.Manager.playerPersonalDetails.mainWallet == "1170.00", "the wallet read on return");
    }

    /// <summary>
    /// Finds active objects only and throws otherwise, so a click on a hidden control fails with
    /// its name.
    /// </summary>
    private static string Path(string name) =>
        PaymentManagerWingo.Instance!.GameObject.FindDeep(name, includeInactive: false)?.GetPath() ?? throw new InvalidOperationException($"No active \"{name}\".");

    [Fact]
    public async Task Opening_the_panel_again_with_the_same_prices_keeps_the_tiles_in_sight()
    {
        var (sys, _) = await StartAsync();
        await using var __ = sys;
        sys.OpenDeposit();
        sys.TapDeposit(UpiPanelTemplate.OpenButton);
        var upi = PaymentManagerWingo.Instance!;
        sys.Until(() => upi.container!.Children.Count(c => !c.IsDestroyed) == 4, "the price tiles");
        var tiles = upi.container!.Children.ToList();
        // The second answer holds equal prices, so comparing contents could not tell it from the
        // first. A new list object is the sign that it has been read.
        var answer = upi.amountList;

        // Closed and opened again, the panel asks once more; the same prices leave the same tiles.
        sys.Host.Click(Path("CloseUpi"));
        sys.TapDeposit(UpiPanelTemplate.OpenButton);
        sys.Until(() => !ReferenceEquals(upi.amountList, answer), "the second answer read");
        Assert.Equal(tiles, upi.container.Children);
        Assert.All(tiles, t => Assert.False(t.IsDestroyed));
    }
}
