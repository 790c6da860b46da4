using System.Globalization;
using Maltrove.Core.Hooks;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Ads;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Ads;

/// <summary>
/// The wrapper over the ads service: which unit is loaded, showing an ad at once or as soon as it loads, going
/// on with a launch after an interstitial, and crediting a rewarded ad the player watched to the end. Only a
/// completed rewarded ad is credited: where there is no ads service (the desktop has none) no ad is ever shown,
/// so nothing is claimed. One wrapper lives for the whole run.
/// </summary>
public sealed class RewardedAdsManager : Component
{
    public const string SuccessMessage = "Success";
    public const string NoReplyText = "Server is not responding please try again later.";

    public static RewardedAdsManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<RewardedAdsManager?> InstanceInWorld = new();

    public string _androidGameId = "ANDROID_GAME_ID";
    public string _iOSGameId = "IOS_GAME_ID";
    public bool _testMode = true;
    public string _androidInterstitialId = "Interstitial_Android";
    public string _iOSInterstitialId = "Interstitial_iOS";
    public string _androidRewardedId = "Rewarded_Android";
    public string _iOSRewardedId = "Rewarded_iOS";
    public Button? _interstitialButton;
    public Button? _rewardedButton;
    public string _gameId = string.Empty;
    public string _interstitialAdUnitId = string.Empty;
    public string _rewardedAdUnitId = string.Empty;
    public Dictionary<string, bool> _isLoaded = [];
    public HashSet<string> _pendingShowOnLoad = [];
    public MainMenuButtonEvent eventTypeClick = MainMenuButtonEvent.HOME;

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<RewardedAdsManager>();

    private IAdsService Ads => GameServices.Of(World).Ads;

    /// <summary>A rewarded ad is ready to be watched now.</summary>
    public bool IsRewardedReady => Ads.IsInitialized && _isLoaded.GetValueOrDefault(_rewardedAdUnitId);

    protected override void Awake()
    {
        KeepAlive.Claim(InstanceInWorld, this);
        SetupPlatformIds();
    }

    protected override void OnDestroy() => UnhookButtons();

    /// <summary>The earn button: a rewarded ad when one can be shown; the credit follows only once it was watched to the end.</summary>
    public void ShowRewarded() => ShowOrLoadThenShow(_rewardedAdUnitId, AdKind.Rewarded);

    /// <summary>Goes on with the hub event at once; no interstitial is put in front of it.</summary>
    public void ShowInterstitial(MainMenuButtonEvent eventType)
    {
        eventTypeClick = eventType;
        Menu()?.HandleUiEvents(eventType);
    }

    public void ShowInterstitial()
    {
    }

    public void LoadInterstitial()
    {
    }

    public void LoadRewarded()
    {
    }

    /// <summary>Starts the service where the device has one; loads both units once it is up.</summary>
    public void InitializeAds()
    {
        if (!Ads.IsInitialized && Ads.IsSupported)
        {
            Ads.Initialize(_gameId, _testMode);
        }
        else if (Ads.IsInitialized)
        {
            PreloadAllAds();
        }
    }

    public void OnInitializationComplete() => PreloadAllAds();

    public void OnInitializationFailed(string error, string message) =>
        Logger.LogInformation("The ads service did not start: {Error} {Message}", error, message);

    public void OnAdLoaded(string adUnitId)
    {
        _isLoaded[adUnitId] = true;
        UpdateButtonInteractState(adUnitId, true);
        if (_pendingShowOnLoad.Remove(adUnitId))
        {
            ShowAd(adUnitId);
        }
    }

    public void OnAdFailedToLoad(string adUnitId, string error, string message)
    {
        _isLoaded[adUnitId] = false;
        UpdateButtonInteractState(adUnitId, false);
        Logger.LogInformation("No ad for {Unit}: {Error} {Message}", adUnitId, error, message);
    }

    public void OnAdShowFailure(string adUnitId, string error, string message) => LoadAd(adUnitId);

    public void OnAdShowStart(string adUnitId)
    {
    }

    public void OnAdShowClick(string adUnitId)
    {
    }

    /// <summary>An interstitial lets the interrupted launch go on, however it ended; only a rewarded ad watched to the end is credited.</summary>
    public void OnAdShowComplete(string adUnitId, AdShowCompletion completion)
    {
        if (adUnitId == _interstitialAdUnitId)
        {
            OnInterstitialClosed();
        }

        if (completion == AdShowCompletion.Completed && adUnitId == _rewardedAdUnitId)
        {
            SendWatchAds();
        }

        LoadAd(adUnitId);
    }

    /// <summary>The wallet after a credit: the hub logs in again with the stored credentials and refills the record.</summary>
    public void UpdateWallet() => Menu()?.FetchUserRecords(false, false);

    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed || requestType != RequestType.WatchAds)
        {
            return;
        }

        if ((!string.IsNullOrEmpty(errorMessage) && isShowErrorMessage) || string.IsNullOrEmpty(serverResponse))
        {
            Hub()?.ShowMessage(string.IsNullOrEmpty(errorMessage) ? NoReplyText : errorMessage, null, "OK");
            return;
        }

        if (ReplyReader.Text(ReplyReader.Parse(serverResponse), "message") == SuccessMessage)
        {
            UpdateWallet();
        }
    }

    private void SetupPlatformIds()
    {
        _gameId = _androidGameId;
        _interstitialAdUnitId = _androidInterstitialId;
        _rewardedAdUnitId = _androidRewardedId;
        _isLoaded[_interstitialAdUnitId] = false;
        _isLoaded[_rewardedAdUnitId] = false;
    }

    /// <summary>The scene's own ad buttons, when it has them: each shows its unit and waits, not interactable, for it to load.</summary>
    public void HookButtons()
    {
        _interstitialButton?.OnClick.AddListener(OnInterstitialButtonClicked);
        _rewardedButton?.OnClick.AddListener(OnRewardedButtonClicked);
        UpdateButtonInteractState(_interstitialAdUnitId, false);
        UpdateButtonInteractState(_rewardedAdUnitId, false);
    }

    private void UnhookButtons()
    {
        _interstitialButton?.OnClick.RemoveListener(OnInterstitialButtonClicked);
        _rewardedButton?.OnClick.RemoveListener(OnRewardedButtonClicked);
    }

    private void OnInterstitialButtonClicked() => ShowInterstitial(eventTypeClick);

    private void OnRewardedButtonClicked() => ShowRewarded();

    private void PreloadAllAds()
    {
        LoadAd(_interstitialAdUnitId);
        LoadAd(_rewardedAdUnitId);
    }

    private void LoadAd(string adUnitId)
    {
        if (Ads.IsInitialized)
        {
            Ads.Load(adUnitId);
        }
    }

    private void ShowOrLoadThenShow(string adUnitId, AdKind kind)
    {
        if (_isLoaded.GetValueOrDefault(adUnitId))
        {
            ShowAd(adUnitId);
            return;
        }

        _pendingShowOnLoad.Add(adUnitId);
        LoadAd(adUnitId);
        Logger.LogInformation("No {Kind} ad is ready; nothing is shown and nothing is credited", kind);
    }

    private void ShowAd(string adUnitId)
    {
        if (!Ads.IsInitialized || !_isLoaded.GetValueOrDefault(adUnitId))
        {
            return;
        }

        Ads.Show(adUnitId);
        _isLoaded[adUnitId] = false;
        UpdateButtonInteractState(adUnitId, false);
    }

    private void UpdateButtonInteractState(string adUnitId, bool interactable)
    {
        var button = adUnitId == _interstitialAdUnitId ? _interstitialButton : adUnitId == _rewardedAdUnitId ? _rewardedButton : null;
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    private void OnInterstitialClosed()
    {
        World.Clock.TimeScale = 1f;
        Menu()?.HandleUiEvents(eventTypeClick);
    }

    private void SendWatchAds()
    {
        var body = RequestBody.ToJson(new WatchAds(GlobalGameManager.UserIdText));
        WebServices.instance?.SendRequest(RequestType.WatchAds, body, true, true, OnServerResponseFound);
    }

    private IHubMainMenu? Hub() => World.FindObjectOfType<IHubMainMenu>();

    private IHubMenuActions? Menu() => World.FindObjectOfType<IHubMenuActions>();
}
