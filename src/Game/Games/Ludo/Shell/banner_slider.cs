using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Hub.Banners;
using Maltrove.Platform.Http;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>
/// The operator's banners and notice line for the module's menu: the banner pictures into the banner image (or as
/// slides with their page buttons), the notice text into the module's state. Nothing starts by itself.
/// </summary>
public sealed class banner_slider : Component
{
    public const string BannerPath = "/getbannerapi";
    public const string NoticePath = "/getnoticetext";
    public const float EnableSeconds = 2f;

    public int all_banner;
    public Image? banner_image;
    public GameObject? container;
    public GameObject? button_container;
    public Func<World, GameObject?, GameObject>? slideTemplate;
    public Func<World, GameObject?, GameObject>? buttonTemplate;

    /// <summary>The strip of slides that pages through the banners.</summary>
    public GameObject? pageStrip;

    private GameServices Services => GameServices.Of(World);

    /// <summary>Fetches the banners and shows each picture as it arrives; the one that arrives last stays.</summary>
    public IEnumerator showbanners()
    {
        if (GlobalGameManager.instance is { } manager)
        {
            manager.banner_imageList = [];
        }

        var reply = Fetch(BannerPath);
        yield return new WaitUntil(() => reply.Value != null);
        if (reply.Value is not { IsSuccessStatus: true } answer || Banner_responce.Read(answer.Body) is not { status: true } banners)
        {
            yield break;
        }

        all_banner = banners.result.Count;
        foreach (var banner in banners.result)
        {
            if (string.IsNullOrEmpty(banner.banner_image))
            {
                continue;
            }

            Download(banner.banner_image, picture =>
            {
                if (banner_image is { IsDestroyed: false })
                {
                    banner_image.Sprite = picture == null ? null : new Sprite("facebook", picture);
                }
            });
        }
    }

    /// <summary>Fetches the notice line into the module's state; a reply without a true status changes nothing.</summary>
    public IEnumerator shownotice_text()
    {
        var manager = GlobalGameManager.instance;
        if (manager != null)
        {
            manager.banner_imageList = [];
        }

        var reply = Fetch(NoticePath);
        yield return new WaitUntil(() => reply.Value != null);
        if (reply.Value is not { IsSuccessStatus: true } answer || ReplyReader.Parse(answer.Body) is not { } notice || !ReplyReader.IsTrue(notice, "status"))
        {
            yield break;
        }

        if (manager != null && notice["result"] is { } result && ReplyReader.Text(result, "ftbanner_text") is { } text)
        {
            manager.notice_text = text;
        }
    }

    /// <summary>One slide showing the picture, with its page button.</summary>
    public void addbanner(Texture picture)
    {
        if (container != null && slideTemplate != null)
        {
            var slide = World.Instantiate(slideTemplate, container);
            if (slide.GetComponentInChildren<Image>() is { } image)
            {
                image.Sprite = new Sprite("banner", picture);
            }
        }

        if (button_container != null && buttonTemplate != null)
        {
            World.Instantiate(buttonTemplate, button_container);
        }
    }

    /// <summary>Two seconds on, the menu's fetching screen closes and the page strip comes on.</summary>
    public IEnumerator enablee()
    {
        yield return new WaitForSeconds(EnableSeconds);
        Menu.MainMenuController.instance?.DestroyScreen(Menu.MainMenuScreens.FetchingData);
        pageStrip?.SetActive(true);
    }

    private StrongBox Fetch(string path)
    {
        var box = new StrongBox();
        var settings = Services.Settings;
        Services.Http.Get(GameConstants.Address(settings.ApiHost, settings.Port(settings.ApiPort), path), r => box.Value = r, new HttpCallOptions { Timeout = WebServices.RequestTimeout });
        return box;
    }

    // A banner picture through the system's picture download; none without a network or when nothing decodable came.
    private void Download(string url, Action<Texture?> done)
    {
        if (Core.Web.WebServices.instance is { IsDestroyed: false } web)
        {
            web.DownloadImage_banner(url, "facebook", (picture, _) => done(picture));
        }
        else
        {
            done(null);
        }
    }

    private sealed class StrongBox
    {
        public HttpReply? Value;
    }
}
