using System.Globalization;
using Maltrove.Core.Ads;
using Maltrove.Core.Screens;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub;
using Maltrove.Hub.Screens;
using Maltrove.TestSupport;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Core.Ads;

public sealed class RewardedAdsTests
{
    [Fact]
    public async Task Without_an_ads_service_the_earn_button_says_so_and_nothing_is_claimed()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        sys.UntilStill();
        var earn = sys.Host.FindObject(MainMenuExtrasTemplate.EarnButtonName).GetComponent<Button>()!;
        Assert.False(earn.Interactable);
        Assert.Equal(RewardedAdButton.NoAdText, sys.Host.TextOf(MainMenuExtrasTemplate.EarnButtonName));

        // The button is not interactable, so the menu's method is called directly to show that it
        // claims nothing by itself either.
        Menu.Earndiamond();
        sys.Host.Step();
        Assert.Single(sys.Log.TimesOf("No Rewarded ad is ready; nothing is shown and nothing is credited"));
        Assert.Empty(sys.Log.TimesOf("WatchAds"));
        // Waits for deliveries before looking, because an empty list read too early would prove
        // nothing.
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/watch-advertisement"));
    }

    [Fact]
    public async Task Only_a_rewarded_ad_watched_to_the_end_is_credited_and_any_interstitial_lets_the_launch_go_on()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        sys.UntilStill();
        var ads = RewardedAdsManager.Instance!;
        var before = decimal.Parse(sys.Player.MainWallet, CultureInfo.InvariantCulture);

        // Requests are counted from this mark, so traffic from the start of the system stays out
        // of the result.
        var mark = await sys.StandIn.MarkAsync();
        // The skipped ad goes first. The single claim found below then shows that only the
        // completed one was credited.
        ads.OnAdShowComplete(ads._rewardedAdUnitId, AdShowCompletion.Skipped);
        ads.OnAdShowComplete(ads._rewardedAdUnitId, AdShowCompletion.Completed);
        var credit = sys.UntilAnswered("/watch-advertisement", since: mark);
        Assert.Equal(sys.UserId, credit.Field("user_id"));
        // Looks only past the claim, since the sign-in at the start may not pass for the refresh.
        sys.UntilAnswered("/login", since: credit.Seq);
        var expected = Maltrove.Core.Session.GlobalGameManager.FormatWalletAmount(before + 10m);
        sys.Until(() => sys.Host.SeesText(expected), "the refreshed wallet");
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/watch-advertisement", since: mark));

        // The refresh locks the menu's buttons while it runs; the held-up launch is one of those buttons.
        sys.Until(() => !Menu.IsButtonLock() && !Shows(ScreenType.FETCHING_DATA) && !Shows(ScreenType.LOADING), "the refresh to end");
        sys.UntilStill();
        // Holds the button press that waited for the ad. An interstitial earns nothing, so even a
        // skipped one must let the settings screen open.
        ads.eventTypeClick = MainMenuButtonEvent.SETTINGS;
        ads.OnAdShowComplete(ads._interstitialAdUnitId, AdShowCompletion.Skipped);
        sys.Until(() => Shows(ScreenType.SETTINGS), "the launch the interstitial held up");
    }

    [Theory]
    [InlineData("success")]
    [InlineData("Success ")]
    [InlineData("SUCCESS")]
    public async Task A_credit_reply_that_does_not_say_exactly_Success_refreshes_nothing(string message)
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        sys.UntilStill();
        var ads = RewardedAdsManager.Instance!;
        // The status is true in each case, so the message alone decides: a different case or one
        // trailing blank is enough to stop the refresh.
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/watch-advertisement", "{\"status\": true, \"message\": \"" + message + "\"}"));
        var mark = await sys.StandIn.MarkAsync();
        ads.OnAdShowComplete(ads._rewardedAdUnitId, AdShowCompletion.Completed);
        sys.UntilAnswered("/watch-advertisement", since: mark);
        sys.UntilStill();
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/login", since: mark));
    }
}
