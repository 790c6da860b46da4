using System.Collections;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sockets;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;

namespace Maltrove.Hub;

/// <summary>
/// From the root's start to the first screen the player sees: the splash, the branch on the stored login, the
/// automatic login, the version and maintenance check, the session check, the offline re-check, the probe for
/// an unfinished table and the way back to the login page.
/// </summary>
public sealed partial class MainMenuController
{
    public const float InitDelay = 0.2f;
    public const float SplashHideWait = 0.5f;
    public const float NetCheckSeconds = 2f;

    // The splash's own motion is over by then.
    private const float PrepareMenuAfter = 0.5f;

    /// <summary>A cover shown from the start until the first screen decision.</summary>
    public GameObject? gamehide;

    /// <summary>A rummy table is being entered; the next login reply continues into it.</summary>
    public bool isLoadInGame;

    public bool isRunningGameAvailable;
    public string runningGameName = string.Empty;

    /// <summary>The unfinished-table probe, made at each start and when the network returns.</summary>
    public Func<World, GameObject?, GameObject>? previousGameStatus;

    public const string RetryText = "Retry";

    private ScheduledCall? netCheck;

    // The operator has answered the latest login (accepted, refused or takeover): no retry is due.
    private bool loginAnswered;

    // The version check got a readable answer; until then each retry asks again.
    private bool versionAnswered;

    private ScheduledCall? loginRetry;
    private int loginRetryWait = SocketReconnectProcedure.FirstBackgroundWait;

    // The failure in hand came from a retry the player did not ask for, so no new box comes up for it.
    private bool silentLoginAttempt;
    private bool retryBoxShown;

    protected override void Start()
    {
        SendRequest(RequestType.SocialLink, string.Empty, OnServerResponseFound);
        if (LoginSession.Instance is { gameLogout: true } session)
        {
            session.gameLogout = false;
            OnLogoutConfirmed1();
        }

        SetPortraitOrientation((GlobalGameManager.Instance?.isFirstTimeLoading ?? false) && !IsUserLoggedIn());
        gamehide?.SetActive(true);
        // The start-up's waits count real time: the first frames of a run are slow, and a wait in game time would
        // stretch with them.
        World.Scheduler.Schedule(this, Init, InitDelay, -1f, realTime: true);
        CheckPreviousGameAvailable();
        StartCoroutine(ShowReturnMessage());
    }

    /// <summary>The first screen decision, 0.2 s after the root starts.</summary>
    public void Init()
    {
        gamehide?.SetActive(false);
        foreach (var layer in (ReadOnlySpan<Core.Screens.UIScreenLayers>)[Core.Screens.UIScreenLayers.LAYER_1, Core.Screens.UIScreenLayers.LAYER_2, Core.Screens.UIScreenLayers.LAYER_4])
        {
            if (Stack.Layer(layer) is { } container)
            {
                foreach (var child in container.Children.ToArray())
                {
                    World.Destroy(child);
                }
            }
        }

        var manager = GlobalGameManager.Instance;
        if (manager is { isFirstTimeLoading: true })
        {
            manager.isFirstTimeLoading = false;
            ToggleScreen(ScreenType.SPLASH, true, false);
            StartCoroutine(WaitAndHideSplashScreen());
            if (IsUserLoggedIn())
            {
                // While the splash stands still, the menu that follows it gets its pictures drawn, so that it
                // comes up at once when the splash is over.
                World.Scheduler.Schedule(this, () => Tiles.MainMenuGamesTemplate.PrepareArt(World), PrepareMenuAfter, -1f, realTime: true);
            }

            return;
        }

        if (IsUserLoggedIn())
        {
            ToggleScreen(ScreenType.MAIN_MENU, true, true);
            UpdateAllText();
            if (WebServices.instance?.IsInternetAvailable() ?? false)
            {
                FetchUserRecords(false, false);
                return;
            }

            ToggleNetCheckRoutine(true);
            return;
        }

        UpdateAllText();
        ShowLoginPage();
    }

    /// <summary>The splash for its fixed time, then the main menu with the automatic login, or the login page.</summary>
    public IEnumerator WaitAndHideSplashScreen()
    {
        yield return new WaitForSecondsRealtime(GameConstants.SPLASH_SCREEN_DURATION);
        DestroyOldScreens(ScreenType.SPLASH, true, false);
        yield return new WaitForSecondsRealtime(SplashHideWait);
        if (GlobalGameManager.Instance?.playerPersonalDetails.IsOtpVerified ?? false)
        {
            // The stored name and balance show until the login's reply brings the current ones.
            ToggleScreen(ScreenType.MAIN_MENU, true, true);
            UpdateAllText();
            if (WebServices.instance?.IsInternetAvailable() ?? false)
            {
                FetchUserRecords(false, false);
            }
            else
            {
                ToggleNetCheckRoutine(true);
            }
        }
        else
        {
            GlobalGameManager.Instance?.LogOut();
            UpdateAllText();
            ShowLoginPage();
        }
    }

    /// <summary>The automatic login with the stored credentials, which also refreshes the wallet.</summary>
    public void FetchUserRecords(bool isUpdateDeviceId, bool isCheckLoginSessions)
    {
        silentLoginAttempt = false;
        loginAnswered = false;
        CancelLoginRetry();
        ToggleScreen(isCheckLoginSessions ? ScreenType.LOADING : ScreenType.FETCHING_DATA, true);
        if (progressBarImage != null)
        {
            progressBarImage.FillAmount = 0f;
        }

        SendRequest(RequestType.Login, LoginBody(), OnServerResponseFound, OnProgressBarUpdated);
        if (!isLoadInGame && !isUpdateDeviceId)
        {
            CheckAppVersion();
        }

        Core.Sockets.AuthenticationSocketManager1.instance?.SendGameAuthenticateRequest();
    }

    /// <summary>A silent re-login: no screen, no version check, no session check.</summary>
    public void refersh_all_data() => SendRequest(RequestType.Login, LoginBody(), OnServerResponseFound, OnProgressBarUpdated);

    /// <summary>
    /// The operator gave no readable answer to a login: the main menu stays with the stored texts, the box offers
    /// Retry, and the login goes out again on the session socket's growing waits until the operator answers.
    /// </summary>
    public void OnLoginUnanswered()
    {
        if (!silentLoginAttempt && !retryBoxShown)
        {
            retryBoxShown = true;
            ShowMessage(ServerNotRespondingText, OnClickOnRetryLogin, () => retryBoxShown = false, RetryText, "OK");
        }

        if (loginRetry == null && GlobalGameManager.Instance is { playerPersonalDetails.IsOtpVerified: true })
        {
            loginRetry = Invoke(RetryLoginQuietly, loginRetryWait);
            loginRetryWait = SocketReconnectProcedure.NextBackgroundWait(loginRetryWait);
        }
    }

    /// <summary>The box's Retry: the automatic login again at once, as at start-up.</summary>
    public void OnClickOnRetryLogin()
    {
        retryBoxShown = false;
        loginRetryWait = SocketReconnectProcedure.FirstBackgroundWait;
        FetchUserRecords(false, false);
    }

    /// <summary>A login retry is waiting for its time.</summary>
    public bool IsLoginRetryPending => loginRetry is { IsCancelled: false };

    private void RetryLoginQuietly()
    {
        loginRetry = null;
        if (loginAnswered || !IsUserLoggedIn())
        {
            return;
        }

        if (!(WebServices.instance?.IsInternetAvailable() ?? false))
        {
            ToggleNetCheckRoutine(true);
            return;
        }

        // No overlay: the player may be in another screen of the menu meanwhile.
        silentLoginAttempt = true;
        SendRequest(RequestType.Login, LoginBody(), OnServerResponseFound);
        if (!versionAnswered && !isLoadInGame)
        {
            CheckAppVersion();
        }
    }

    private void CancelLoginRetry()
    {
        loginRetry?.Cancel();
        loginRetry = null;
    }

    /// <summary>The operator answered at last: the box that offered Retry has nothing left to offer.</summary>
    private void CloseRetryBox()
    {
        loginRetryWait = SocketReconnectProcedure.FirstBackgroundWait;
        if (retryBoxShown)
        {
            retryBoxShown = false;
            DestroyOldScreens(ScreenType.MESSAGE, false, false);
        }
    }

    public void CheckAppVersion() => SendRequest(RequestType.GetAppVersion, "{}", OnServerResponseFound);

    public void OnProgressBarUpdated(float progress, RequestType requestType)
    {
        if (progressBarImage is not { } bar)
        {
            return;
        }

        var current = bar.FillAmount;
        float? to = progress >= 0.8f ? progress + 0.1f : current <= 0.8f ? current + 0.1f : null;
        if (to is { } target)
        {
            TweenExtensions.Float(bar.GameObject, bar, "fill", 0.1f, () => bar.FillAmount, v => bar.FillAmount = v, Math.Min(1f, target));
        }
    }

    /// <summary>Starts (or stops) the re-check of the network every 2 s while offline.</summary>
    public void ToggleNetCheckRoutine(bool isShow)
    {
        if (isShow)
        {
            netCheck ??= InvokeRepeating(CheckInternetConnectivity, NetCheckSeconds, NetCheckSeconds);
        }
        else
        {
            netCheck?.Cancel();
            netCheck = null;
        }
    }

    public void CheckInternetConnectivity()
    {
        if (WebServices.instance?.IsInternetAvailable() ?? false)
        {
            ToggleNetCheckRoutine(false);
            FetchUserRecords(false, false);
            CheckPreviousGameAvailable();
        }
    }

    public bool IsNetCheckRunning => netCheck is { IsCancelled: false };

    public void CheckPreviousGameAvailable()
    {
        if (previousGameStatus != null)
        {
            World.Instantiate(previousGameStatus, GameObject.Parent);
        }
    }

    /// <summary>Recorded by the probe: an unfinished rummy table still runs on the server.</summary>
    public void ToggleRuningGame(bool isShow, string tableName)
    {
        isRunningGameAvailable = isShow;
        runningGameName = tableName;
        if (currentGameButton is { IsDestroyed: false } button)
        {
            button.SetActive(isShow);
        }
    }

    /// <summary>Logs out and opens the login page (the settings screen and the forced logout call it).</summary>
    public void OnLogoutConfirmed()
    {
        GlobalGameManager.Instance?.LogOut();
        UpdateAllText();
        ShowLoginPage();
    }

    public void OnLogoutConfirmed1() => instance?.OnLogoutConfirmed();

    /// <summary>The failed login's OK; nothing more to do.</summary>
    public void OnLoginFailed()
    {
    }

    private void ShowLoginPage() => ShowRegistration("1");

    private void ShowRegistration(string page) =>
        ToggleScreen(ScreenType.REGISTRATION, true, false, page, false, true, null, null, null, string.Empty, string.Empty);

    private void SendRequest(RequestType kind, string body, ServerResponseCallback callback, ProgressCallback? progress = null) =>
        WebServices.instance?.SendRequest(kind, body, true, true, callback, progress);

    private static string LoginBody() => LoginData.ReLoginBody(GlobalGameManager.Instance);
}
