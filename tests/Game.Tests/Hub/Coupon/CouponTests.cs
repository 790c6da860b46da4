using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Hub.Coupon;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Hub.Coupon;

public sealed class CouponTests
{
    [Fact]
    public async Task A_short_code_is_refused_here_a_longer_one_goes_out_as_typed_and_a_good_one_credits_the_wallet()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        var account = sys.Player;
        HubScreens.Menu.ToggleScreen(ScreenType.COUPON_SCREEN, true, false);
        Until(sys, () => sys.Host.IsClickable("ClaimButton"), "the coupon screen");

        sys.Host.TypeInto("CouponField", "ABCD");
        sys.Press("ClaimButton");
        Until(sys, () => sys.Host.SeesText(CouponScript.InvalidCodeText), "the local refusal");
        sys.Press("OkButton");
        Until(sys, () => sys.Host.IsClickable("ClaimButton"), "the message box to go");
        var field = sys.Host.World.FindObjectOfType<CouponScript>()!.couponField!;
        Assert.Equal("ABCD", field.Value);
        // The local refusal keeps the typed code, so the test empties the field itself; a code
        // that is sent clears it, as checked below.
        field.Value = string.Empty;

        sys.Host.TypeInto("CouponField", " ABCDE ");
        sys.Press("ClaimButton");
        var refused = await sys.StandIn.WaitForRequestAsync("/getCoupons");
        Assert.Equal(" ABCDE ", refused.Field("couponCode"));
        Assert.Equal(string.Empty, field.Value);
        Until(sys, () => sys.Host.SeesText("Invalid coupon code"), "the operator's refusal");
        sys.Press("OkButton");
        Assert.NotNull(HubScreens.Screen(ScreenType.COUPON_SCREEN));
        Until(sys, () => sys.Host.IsClickable("ClaimButton"), "the message box to go");

        sys.Host.TypeInto("CouponField", "WELCOME50");
        sys.Press("ClaimButton");
        Until(sys, () => sys.Host.SeesText("Coupon applied, 50.00 added to your wallet"), "the claim's message");
        sys.UntilDelivered();
        var claims = await sys.StandIn.GetRequestsAsync("/getCoupons");
        // "ABCD" is missing from the list, which proves that the local refusal sent nothing.
        Assert.Equal([" ABCDE ", "WELCOME50"], claims.Select(r => r.Field("couponCode")));
        Assert.All(claims, r => Assert.Equal(account.UserId, r.Field("userId")));
        var wallet = decimal.Parse((await sys.StandIn.GetAccountAsync(account.UserId)).MainWallet, CultureInfo.InvariantCulture);
        Assert.Equal(decimal.Parse(account.MainWallet, CultureInfo.InvariantCulture) + 50m, wallet);

        // Marked before the box is closed, so that only a login sent afterwards ends the wait, not
        // one from the start-up.
        var mark = await sys.StandIn.MarkAsync();
        sys.Press("OkButton");
        await sys.StandIn.WaitForRequestAsync("/login", since: mark);
        Until(sys, () => HubScreens.Screen(ScreenType.COUPON_SCREEN) == null, "the main menu after the claim");
    }

    private static void Until(SystemHost sys, Func<bool> condition, string what) => sys.Until(condition, what, 20f);
}
