using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>
/// The emoji picker of one seat: its buttons throw an emoji at the seat's player, and its arrival animations play
/// when a throw lands on the seat. The picker sits two levels under its seat.
/// </summary>
public sealed class ChatAnimation : Component
{
    /// <summary>One arrival animation per emoji index.</summary>
    public List<GameObject?> animationList = [];

    public opponenet_player_scripts? opponentPlayer;

    /// <summary>The seat's object: where thrown pictures start and land.</summary>
    public GameObject? parentObj;

    /// <summary>The seat's user id; empty while the seat is unknown.</summary>
    public string userid = string.Empty;

    protected override void Awake() => SyncReferences();

    /// <summary>Throws emoji <paramref name="no"/> at this seat's player, through the table's game connection.</summary>
    public void StartAnimation(int no)
    {
        var manager = ChatsAnimationsManager.instance;
        manager?.HidePickers();
        SyncReferences();
        var target = opponentPlayer?.userid ?? userid;
        if (string.IsNullOrEmpty(target))
        {
            return;
        }

        var type = no.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var sender in World.FindObjectsOfType<IAnimateRequestSender>())
        {
            sender.SendAnimateRequest(target, type);
        }
    }

    /// <summary>Finds the seat this picker belongs to and takes its user id.</summary>
    public void SyncReferences()
    {
        opponentPlayer ??= GameObject.Parent?.Parent?.GetComponent<opponenet_player_scripts>();
        if (opponentPlayer != null)
        {
            userid = opponentPlayer.userid;
            parentObj ??= opponentPlayer.GameObject;
        }
    }

    public void HideArrivals()
    {
        foreach (var arrival in animationList)
        {
            arrival?.SetActive(false);
        }
    }

    /// <summary>The seat can take a throw: it is known and shown.</summary>
    internal bool IsSeated => parentObj is { IsDestroyed: false } seat && seat.ActiveInHierarchy && userid.Length > 0;
}
