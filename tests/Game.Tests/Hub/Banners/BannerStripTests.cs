using Maltrove.Core.Screens;
using Maltrove.Engine.UI;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Hub.Banners;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Hub.Banners;

public sealed class BannerStripTests
{
    /// <summary>Banners served, the picture whose download fails (1-based), the pictures shown 3.5 s apart by arrival order.</summary>
    public static TheoryData<int, int?, int[]> Cycles => new()
    {
        { 3, null, [1, 2, 0, 1, 2, 0] },
        { 1, null, [0, 0, 0] },
        { 3, 2, [1, 0, 1, 0] },
        { 0, null, [] },
    };

    /// <summary>
    /// The first change goes to index 1, not 0, and a single banner comes back as index 0 each
    /// time. With three banners and the second failing, two pictures remain, so the indexes run 1,
    /// 0, 1, 0 over the shortened list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cycles))]
    public async Task The_strip_cycles_the_pictures_that_arrived(int banners, int? failing, int[] shown)
    {
        // The clock stays at the hub's first frames: the start-up's own waits can outlast a cycle's first 3 s on a
        // loaded machine, and the test follows the cycle from its start.
        await using var sys = await SystemHost.StartAsync(new()
        {
            Player = TestPlayer.SignedIn,
            UntilStarted = false,
            BeforeHub = async s =>
            {
                var list = Enumerable.Range(0, banners).Select(i => new { title = "Banner " + i, colour = new[] { 60 * i, 120, 200 } });
                await s.StandIn.ControlAsync(HttpMethod.Put, "banners", new { banners = list });
                if (failing is { } f)
                {
                    // Picture paths count from 1 and the titles from 0, so failing = 2 hits the
                    // picture of "Banner 1".
                    await s.StandIn.AddFaultAsync(StandInFault.HttpStatus($"/banners/{f}.png", 404));
                }
            },
        });
        sys.Until(() => sys.Host.World.FindObjectOfType<autoscroll_banner_ad>() != null, "the main menu's banner strip");
        var strip = sys.Host.World.FindObjectOfType<autoscroll_banner_ad>()!;
        if (shown.Length == 0)
        {
            // An empty list never starts a cycle to wait for, so the test waits for the list's
            // answer; checking earlier would pass before the strip had anything to act on.
            sys.UntilAnswered(autoscroll_banner_ad.BannerListPath);
            sys.UntilStill();
            Assert.False(strip.IsCycling);
            Assert.Empty(strip.banner_imageList);
            return;
        }

        sys.Until(() => strip.IsCycling, "the cycle to start once every picture download ended");
        var start = strip.cycleStartedAt;
        Assert.True(sys.Now < start + autoscroll_banner_ad.ShowSeconds, "the test looks before the first change");
        Assert.Equal(banners - (failing == null ? 0 : 1), strip.banner_imageList.Count);
        var slot = strip.images!;
        // Until the first change the slot still holds the sprite it was built with, so the first
        // round compares with this one and later rounds with the banner seen last.
        var template = slot.Sprite;
        var seen = new List<int>();
        for (var k = 1; k <= shown.Length; k++)
        {
            // The banner of the last 3 s slides out during the half second before the next one comes in.
            var due = start + (autoscroll_banner_ad.ShowSeconds + autoscroll_banner_ad.SlideSeconds) * k;
            sys.AdvanceTo(due - 0.05);
            Assert.True(slot.RectTransform.AnchoredPosition.X < -500, $"banner {k} is out of the slot before the next comes");
            Assert.Same(k == 1 ? template : strip.banner_imageList[seen[^1]], slot.Sprite);
            sys.AdvanceTo(due + 0.6);
            Assert.Equal(0f, slot.RectTransform.AnchoredPosition.X, 1);
            // A sprite that is not in the list gives -1, which fails the comparison with the
            // expected order.
            seen.Add(strip.banner_imageList.IndexOf(slot.Sprite!));
        }

        Assert.Equal(shown, seen);
        // The whole run asks for the list once, and without the access token although the player
        // is signed in.
        var list = await sys.StandIn.GetRequestsAsync(autoscroll_banner_ad.BannerListPath);
        Assert.Single(list);
        Assert.Null(list[0].Header("x-access-token"));
    }

    /// <summary>
    /// Two pictures are needed: with one, the slot would show the same sprite after a change and
    /// the last check could not tell.
    /// </summary>
    private static readonly object[] TwoBanners = [new { title = "A", colour = (int[])[0, 120, 200] }, new { title = "B", colour = (int[])[60, 120, 200] }];

    [Fact]
    public async Task Under_a_dialog_the_strip_holds_its_banner_and_slides_on_once_the_dialog_has_gone()
    {
        await using var sys = await SystemHost.StartAsync(new()
        {
            Player = TestPlayer.SignedIn,
            UntilStarted = false,
            BeforeHub = s => s.StandIn.ControlAsync(HttpMethod.Put, "banners", new { banners = TwoBanners }),
        });
        sys.Until(() => sys.Host.World.FindObjectOfType<autoscroll_banner_ad>() is { IsCycling: true }, "the strip's cycle");
        var strip = sys.Host.World.FindObjectOfType<autoscroll_banner_ad>()!;
        var slot = strip.images!;
        var start = strip.cycleStartedAt;

        // A message box opens over the menu before the first change and stays for three cycles' time.
        HubScreens.Menu.ShowMessage("Held", null, "OK");
        sys.Until(() => HubScreens.Screen(ScreenType.MESSAGE) != null, "the message box");
        var held = slot.Sprite;
        // This is 10.5 s after the start, when three changes would have been due. The position
        // check shows that the banner has not begun to slide either.
        sys.AdvanceTo(start + (3 * 3.5));
        Assert.Same(held, slot.Sprite);
        Assert.Equal(0f, slot.RectTransform.AnchoredPosition.X, 1);

        HubScreens.Menu.DestroyOldScreens(ScreenType.MESSAGE, false, false);
        sys.Until(() => HubScreens.Screen(ScreenType.MESSAGE) == null, "the message box to go");
        // One second is longer than the half-second slide, so the next picture has replaced the
        // held one by then.
        sys.AdvanceTo(sys.Now + 1.0);
        Assert.NotSame(held, slot.Sprite);
    }
}
