using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Shell;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.Ludo;

/// <summary>The module menu's banners and notice line, fetched from the stand-in.</summary>
public sealed class LudoBannerTests
{
    [Fact]
    public async Task The_banners_count_and_show_a_picture_and_a_notice_that_fails_leaves_the_text()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { Player = TestPlayer.Stored });
        sys.World.MakeCurrent();
        var manager = GlobalGameManager.Ensure(sys.World);
        manager.notice_text = "before";
        var holder = sys.World.CreateObject("Banners");
        var slider = holder.AddComponent<banner_slider>();
        slider.banner_image = Ui.CreateImage(Ui.CreateCanvas(sys.World, "BannerCanvas").GameObject, "Banner", null, new System.Numerics.Vector2(600, 200));

        slider.StartCoroutine(slider.showbanners());
        sys.Until(() => slider.all_banner == 3 && slider.banner_image.Sprite != null, "the three banners and a picture");
        Assert.NotNull(manager.banner_imageList);

        // The stand-in serves no notice line: the request fails and the text stays as it was.
        var mark = await sys.StandIn.MarkAsync();
        slider.StartCoroutine(slider.shownotice_text());
        sys.UntilAnswered("/getnoticetext", mark);
        sys.Host.Step();
        Assert.Equal("before", manager.notice_text);
    }
}
