using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Maltrove.Hub.Settings;

/// <summary>
/// The hub's SETTINGS screen: the music and sound switches (stored under every key the games read, not in the
/// settings record), the flag toggles of the settings record, the way to the table-felt choice, the policy links
/// and the logout.
/// </summary>
public sealed class SettingsScript : Component
{
    /// <summary>The first settings screen made while no earlier one lives; never cleared by the screen.</summary>
    public static SettingsScript? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<SettingsScript?> InstanceInWorld = new();

    /// <summary>The record of <see cref="GlobalGameManager"/>, the same object: the toggles change it in place.</summary>
    public SettingsData? settingData;

    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? soundOn;
    public GameObject? soundOff;

    /// <summary>The faces of the flag toggles the screen shows, indexed by <see cref="SettingsType"/>; any may be absent.</summary>
    public GameObject?[] flagOn = new GameObject?[SettingsData.Count];

    public GameObject?[] flagOff = new GameObject?[SettingsData.Count];

    private ILogger? logger;

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<SettingsScript>();

    private GameServices? Services => World.Services.Get<GameServices>();

    private IPreferenceStore? Preferences => Services?.Preferences;

    private ISettingsMenu? Menu => World.FindObjectOfType<ISettingsMenu>();

    protected override void Awake()
    {
        if (instance is not { IsDestroyed: false })
        {
            instance = this;
        }
    }

    protected override void Start()
    {
        LoadData();
        var store = Preferences;
        ShowFace(SoundPreferences.IsMusicOn(store), musicOn, musicOff);
        ShowFace(SoundPreferences.IsSoundOn(store), soundOn, soundOff);
        ShowFlags();
    }

    /// <summary>Takes the global record (the same object); without a session manager the screen keeps a record of its own.</summary>
    public void LoadData() => settingData = GlobalGameManager.Instance?.settingsData ?? settingData ?? SettingsData.AllSwitches(true);

    /// <summary>The music switch: "BGMusic" 0 and "IsMusic" 1 when on, the reverse when off; the music follows.</summary>
    public void SetMusic(bool isTrue)
    {
        if (Preferences is { } store)
        {
            SoundPreferences.WriteMusic(store, isTrue);
            store.Save();
        }

        ShowFace(isTrue, musicOn, musicOff);
        SoundManager.instance?.ToggleBgMusic(isTrue);
    }

    /// <summary>
    /// The sound switch: "Sound" 0 and "sound", "audio", "IsSound", "IsVibration" 1 when on, the reverse when off;
    /// the effect sources follow.
    /// </summary>
    public void SetSound(bool isTrue)
    {
        if (Preferences is { } store)
        {
            SoundPreferences.WriteSound(store, isTrue);
            store.Save();
        }

        ShowFace(isTrue, soundOn, soundOff);
        SoundManager.instance?.ToggleAllSFX(isTrue);
    }

    /// <summary>
    /// Inverts one flag of the record and stores it: the effects flag sets the master volume, the music flag the
    /// music; the vibration flag only decides later vibrations. The image takes no part.
    /// </summary>
    public void OnClickOnSettings(int settingsIndex, Image? buttonImage)
    {
        settingData ??= GlobalGameManager.Instance?.settingsData ?? SettingsData.AllSwitches(true);
        var flags = settingData.settings;
        if (flags == null || settingsIndex < 0 || settingsIndex >= flags.Count)
        {
            Logger.LogWarning("No settings flag {Index}.", settingsIndex);
            return;
        }

        var flag = !flags[settingsIndex];
        flags[settingsIndex] = flag;
        if (GlobalGameManager.Instance is { } manager)
        {
            manager.SetSettingsData(settingData);
            Preferences?.Save();
        }

        switch ((SettingsType)settingsIndex)
        {
            case SettingsType.SFX:
                World.Audio.MasterVolume = flag ? 1f : 0f;
                break;
            case SettingsType.Music:
                SoundManager.instance?.ToggleBgMusic(flag);
                break;
        }

        ShowFlags();
        SoundManager.instance?.PlayClickSound();
    }

    /// <summary>Opens the table-felt choice and closes this screen, unless the hub's buttons are locked.</summary>
    public void OnClickOnTable()
    {
        SoundManager.instance?.PlayClickSound();
        var menu = Menu;
        if (menu == null || menu.IsButtonLock())
        {
            return;
        }

        menu.ToggleButtonLock(true);
        menu.ShowTableSelection();
        menu.HideSettings(true, false);
    }

    public void OpenTermsAndCondition() => OpenPortal();

    public void OpenRefundPolicy() => OpenPortal();

    public void OpenPrivacyPolicy() => OpenPortal();

    public void OpenAboutUs() => OpenPortal();

    /// <summary>The screen's root in the hub's stack, or this object when it stands alone.</summary>
    private Engine.Core.GameObject ScreenRoot => GameObject.GetComponentInParent<Core.Screens.ScreenScript>()?.GameObject ?? GameObject;

    /// <summary>The hub's logout, without a confirmation; then the screen goes.</summary>
    public void LogOut()
    {
        var menu = Menu;
        if (menu != null)
        {
            menu.OnLogoutConfirmed();
        }
        else
        {
            Logger.LogWarning("Logout asked with no main menu to run it.");
        }

        World.Destroy(ScreenRoot);
    }

    /// <summary>The close button: the main menu hides the screen, or, without one, the screen goes at once.</summary>
    public void Close()
    {
        var menu = Menu;
        if (menu != null)
        {
            menu.HideSettings(true, false);
        }
        else
        {
            World.Destroy(ScreenRoot);
        }
    }

    // All four links open the operator's portal.
    private void OpenPortal()
    {
        var url = GlobalGameManager.Instance?.GetPortalURL() ?? Services?.PortalUrl.AbsoluteUri;
        if (url == null || Services is not { } services)
        {
            return;
        }

        if (!services.Browser.Open(url))
        {
            Logger.LogWarning("The portal page could not be opened.");
        }
    }

    private void ShowFlags()
    {
        var flags = settingData?.settings;
        for (var i = 0; i < SettingsData.Count; i++)
        {
            ShowFace(flags != null && i < flags.Count && flags[i], flagOn.ElementAtOrDefault(i), flagOff.ElementAtOrDefault(i));
        }
    }

    private static void ShowFace(bool on, GameObject? onFace, GameObject? offFace)
    {
        onFace?.SetActive(on);
        offFace?.SetActive(!on);
    }
}
