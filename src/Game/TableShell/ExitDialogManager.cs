using Maltrove.Core;
using Maltrove.Core.Hooks;
using Maltrove.Core.Logout;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// The one settings-and-exit dialog of every game: the music and sound switches, stored under every key the games
/// read, and the leave button, which runs the leave routine of whichever game is open from the same list the
/// forced logout uses, then closes the dialog.
/// </summary>
public sealed class ExitDialogManager : Component, IExitDialog
{
    private static ExitDialogManager? first { get => FirstInWorld.Value; set => FirstInWorld.Value = value; }

    private static readonly WorldStatic<ExitDialogManager?> FirstInWorld = new();

    /// <summary>Copied from the session's record when the dialog starts.</summary>
    public SettingsData? settingData;

    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? soundOn;
    public GameObject? soundOff;

    private ILogger? logger;

    /// <summary>The first dialog made while none lives; a destroyed one reads as absent.</summary>
    public static ExitDialogManager? Instance
    {
        get => first is { IsDestroyed: false } ? first : null;
        set => first = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<ExitDialogManager>();

    protected override void Awake() => Instance ??= this;

    protected override void Start()
    {
        settingData = GlobalGameManager.Instance?.settingsData;
        var store = World.Services.Get<GameServices>()?.Preferences;
        ShowFace(SoundPreferences.IsMusicOn(store), musicOn, musicOff);
        ShowFace(SoundPreferences.IsSoundOn(store), soundOn, soundOff);
    }

    public void SetMusic(bool isTrue)
    {
        SoundManager.instance?.ButtonClickSound();
        if (World.Services.Get<GameServices>()?.Preferences is { } store)
        {
            SoundPreferences.WriteMusic(store, isTrue);
            store.Save();
        }

        ShowFace(isTrue, musicOn, musicOff);
        SoundManager.instance?.ToggleBgMusic(isTrue);
    }

    /// <summary>Sound and, with it, vibration.</summary>
    public void SetSound(bool isTrue)
    {
        SoundManager.instance?.ButtonClickSound();
        if (World.Services.Get<GameServices>()?.Preferences is { } store)
        {
            SoundPreferences.WriteSound(store, isTrue);
            store.Save();
        }

        ShowFace(isTrue, soundOn, soundOff);
        SoundManager.instance?.ToggleAllSFX(isTrue);
    }

    /// <summary>
    /// Leaves whichever game is open, each game's routine once, and closes the dialog. When leaving now costs the
    /// player something (a deal still running), the dialog gives way to a question that says what, and only its
    /// Yes leaves.
    /// </summary>
    public void ExitGame()
    {
        ClickSound.Play(World);
        var routines = LeaveRoutines.Of(World);
        var log = Logger;
        if (routines.LeaveCost() is { } cost && World.FindObjectOfType<IInGameScreenStack>() is { } table)
        {
            ExitDialog();
            table.ShowMessage(cost, () => routines.ExitPresentGames(log), null, "Yes", "No");
            return;
        }

        routines.ExitPresentGames(log);
        ExitDialog();
    }

    public void ExitDialog()
    {
        SoundManager.instance?.ButtonClickSound();
        World.Destroy(GameObject);
    }

    private static void ShowFace(bool on, GameObject? onFace, GameObject? offFace)
    {
        onFace?.SetActive(on);
        offFace?.SetActive(!on);
    }
}
