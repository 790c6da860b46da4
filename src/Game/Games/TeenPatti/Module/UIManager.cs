/*
 * Copies the home manager's session into a header's name, avatar and balance in OnEnable. A
 * session change while the header is up shows only after it is enabled again.
 */
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>A header with the session's name, avatar and balance, filled each time it is shown.</summary>
public sealed class UIManager : Component
{
    public static UIManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<UIManager?> InstanceInWorld = new();

    public Text? name_txt;
    public Image? userImage;
    public Text? ServerCoins;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        // Without a home session the header keeps what it showed before.
        if (HomeScreenManager.instance?.Session is not { } session)
        {
            return;
        }

        if (name_txt != null)
        {
            name_txt.Value = session.userName;
        }

        ModuleAvatars.Apply(userImage, session.avtarId);
        if (ServerCoins != null)
        {
            ServerCoins.Value = GlobalGameManager.FormatWalletAmount(session.amount);
        }
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only while it still points here, so a header that woke later
        // stays registered.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
