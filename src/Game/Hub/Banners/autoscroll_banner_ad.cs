using System.Collections;
using System.Numerics;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.UI;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Banners;

/// <summary>
/// The main menu's banner strip: asks the operator for its banners, downloads every picture at once, and once
/// each download has ended cycles the pictures that arrived in one slot, 3 s each with a slide between them.
/// A picture that fails is left out of the cycle rather than stopping it.
/// </summary>
public sealed class autoscroll_banner_ad : Component
{
    public const string BannerListPath = "/getbannerapi";
    public const float ShowSeconds = 3f;
    public const float SlideSeconds = 0.5f;

    private static readonly HttpCallOptions ListCall = new() { Headers = OperatorHeaders.None };

    /// <summary>The slot showing the current banner; it carries the slide motion.</summary>
    public Image? images;

    /// <summary>Index into <see cref="banner_imageList"/> of the next banner to show.</summary>
    public int currunt_index = 1;

    public Banner_responce? res;

    /// <summary>The pictures that arrived, in the order their downloads finished.</summary>
    public List<Sprite> banner_imageList = [];

    /// <summary>The picture that arrived last.</summary>
    public Sprite? bannerImage;

    /// <summary>The game time the cycle started at; NaN until it does.</summary>
    public double cycleStartedAt = double.NaN;

    public ScrollRect? scrollRect;
    public RectTransform? contentPanel;

    // Downloads of an earlier start of the strip still arriving are not this start's.
    private int generation;
    private int downloadsEnded;
    private Routine? cycle;
    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<autoscroll_banner_ad>();

    /// <summary>Whether the pictures are cycling.</summary>
    public bool IsCycling => cycle is { IsRunning: true };

    /// <summary>Each time the menu shows the strip it starts over with an empty list.</summary>
    protected override void OnEnable()
    {
        generation++;
        currunt_index = 1;
        banner_imageList = [];
        downloadsEnded = 0;
        res = null;
        cycleStartedAt = double.NaN;
        var start = generation;
        var settings = GameServices.Of(World).Settings;
        var url = GameConstants.Address(settings.ApiHost, settings.Port(settings.ApiPort), BannerListPath);
        GameServices.Of(World).Http.Get(url, reply => OnBannerList(start, reply), ListCall);
    }

    protected override void OnDisable()
    {
        generation++;
        StopCoroutine(cycle);
        cycle = null;
    }

    /// <summary>Puts <paramref name="target"/> where the content's origin sits in the scroll view.</summary>
    public void SnapTo(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (scrollRect == null || contentPanel == null)
        {
            return;
        }

        EventSystem.Of(World).LayoutAll();
        var view = scrollRect.RectTransform;
        var content = view.InverseTransformPoint(contentPanel.Position);
        var at = view.InverseTransformPoint(target.Position);
        contentPanel.AnchoredPosition = new Vector2(content.X - at.X, content.Y - at.Y);
    }

    private void OnBannerList(int start, HttpReply reply)
    {
        if (IsDestroyed || start != generation)
        {
            return;
        }

        res = reply.IsSuccessStatus ? Banner_responce.Read(reply.Body) : null;
        if (res is not { status: true })
        {
            Logger.LogInformation("No banners: the list request gave status {Status}", reply.StatusCode);
            return;
        }

        for (var i = 0; i < res.result.Count; i++)
        {
            var name = "banner_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (WebServices.instance is { } web && res.result[i].banner_image.Length > 0)
            {
                web.DownloadImage_banner(res.result[i].banner_image, name, (texture, _) => OnPicture(start, texture));
            }
            else
            {
                OnPicture(start, null);
            }
        }
    }

    private void OnPicture(int start, Texture? texture)
    {
        if (IsDestroyed || start != generation || res == null)
        {
            return;
        }

        downloadsEnded++;
        if (texture != null)
        {
            bannerImage = new Sprite(texture.Name, texture);
            banner_imageList.Add(bannerImage);
        }
        else
        {
            Logger.LogInformation("A banner picture did not arrive; the strip goes on without it");
        }

        if (downloadsEnded == res.result.Count && banner_imageList.Count > 0 && cycle == null)
        {
            cycleStartedAt = World.Clock.Time;
            cycle = StartCoroutine(Cycle());
        }
    }

    private IEnumerator Cycle()
    {
        var motion = images?.GetComponent<AnimatableObject>();
        while (true)
        {
            yield return new WaitForSeconds(ShowSeconds);

            // Under a dialog the strip waits, so nothing under it moves; it slides on once the dialog has gone.
            yield return new WaitUntil(() => MainMenuController.instance?.HasScreenAbove(ScreenType.MAIN_MENU) != true);
            if (currunt_index >= banner_imageList.Count)
            {
                currunt_index = 0;
            }

            motion?.Animate(false);
            yield return new WaitForSeconds(SlideSeconds);
            if (images != null)
            {
                if (images.Transform is RectTransform rect)
                {
                    rect.AnchoredPosition = Vector2.Zero;
                }

                images.Sprite = banner_imageList[currunt_index];
                images.Color = Color.White;
            }

            motion?.Animate(true);
            currunt_index++;
        }
    }
}
