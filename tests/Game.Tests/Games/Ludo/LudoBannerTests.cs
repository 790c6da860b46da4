using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Shell;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The module menu's banners and notice line, fetched from the stand-in.</summary>
public sealed class LudoBannerTests
{
    [Fact]
    public async Task The_banners_count_and_show_a_picture_and_the_notice_line_comes_only_with_a_true_status()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.Stored });
        sys.World.MakeCurrent();
        var manager = GlobalGameManager.Ensure(sys.World);
        manager.notice_text = "before";
        var holder = sys.World.CreateObject("Banners");
        var slider = holder.AddComponent<banner_slider>();
        slider.banner_image = Ui.CreateImage(Ui.CreateCanvas(sys.World, "BannerCanvas").GameObject, "Banner", null, new System.Numerics.Vector2(600, 200));

        slider.StartCoroutine(slider.showbanners());
        // The picture is awaited along with the count, as knowing of three banners does not yet
        // mean that one is drawn.
        sys.Until(() => slider.all_banner == 3 && slider.banner_image.Sprite != null, "the three banners and a picture");
        Assert.NotNull(manager.banner_imageList);

        // The notice line comes into the module's state; a reply without a true status leaves it as it was.
        slider.StartCoroutine(slider.shownotice_text());
        sys.Until(() => manager.notice_text == "Play Ludo with friends and win.", "the notice line");
        await sys.StandIn.ControlAsync(HttpMethod.Post, "ludo/notice", new { text = "" });
        // Resetting the text to a known value makes a later change visible, since the earlier
        // fetch had already replaced it.
        manager.notice_text = "before";
        var mark = await sys.StandIn.MarkAsync();
        slider.StartCoroutine(slider.shownotice_text());
        sys.UntilAnswered("/getnoticetext", mark);
        // The answer reaches the coroutine on a later frame, so two steps let it run before the
        // text is checked as unchanged.
        sys.Host.Step();
        sys.Host.Step();
        Assert.Equal("before", manager.notice_text);
    }
}
