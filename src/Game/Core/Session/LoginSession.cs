using Maltrove.Engine.Core;

namespace Maltrove.Core.Session;

/// <summary>
/// Lives for the whole run: the run's session id, a few session flags, the hub leaderboard rows and the shared
/// exit-dialog templates.
/// </summary>
public sealed class LoginSession : Component
{
    /// <summary>The preference key the session id is stored under before a session is created.</summary>
    public const string SessionKey = "LoginSession";

    public static LoginSession? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<LoginSession?> InstanceInWorld = new();

    /// <summary>Set after the session-creation request has been sent.</summary>
    public bool loginSessionSave;

    public bool leaderBordSet;

    public List<LeaderBordData> leaderbordData = [];

    /// <summary>The session id of this run: the device identifier, "_" and the Unix seconds of the start.</summary>
    public string userDeviceId = string.Empty;

    /// <summary>The session socket ended the session while a game was open; the hub completes the logout.</summary>
    public bool gameLogout;

    public Func<World, GameObject?, GameObject>? exitDialogPrefab;

    public Func<World, GameObject?, GameObject>? exitDialogPotraitPrefab;

    public GameObject? exitDialogPrefabParent;

    public bool isFirstOpenApp = true;

    protected override void Start()
    {
        if (!KeepAlive.Claim(InstanceInWorld, this))
        {
            return;
        }

        // The desktop stands in for the phone, so the session id has the phone's form.
        userDeviceId = DeviceIdentity.WithUnixTime(GameServices.Of(World));
    }

    /// <summary>Places the settings-and-exit dialog under its parent, unless one is open already.</summary>
    public void GenrateExitDialog(bool isPotrait)
    {
        Screens.ClickSound.Play(World);
        if (World.FindObjectOfType<IExitDialog>(includeInactive: true) != null)
        {
            return;
        }

        var template = isPotrait ? exitDialogPotraitPrefab : exitDialogPrefab;
        if (template != null)
        {
            World.Instantiate(template, exitDialogPrefabParent);
        }
    }
}
