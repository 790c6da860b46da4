using Maltrove.Engine.Core;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The social account's place in the module: the friends online as the Teen Patti server names them. The social
/// platform's sign-in, logout, share and invitations are not wired, so their operations do nothing.
/// </summary>
public sealed class FacebookScript : Component
{
    public static FacebookScript? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<FacebookScript?> InstanceInWorld = new();

    /// <summary>The social ids of friends online, as one text.</summary>
    public string activeUsers = "0";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    public void SetActiveUsers(string data) => activeUsers = data;

    public void FacebookLogin()
    {
    }

    public void FacebookLogout()
    {
    }

    public void FetchFBProfile()
    {
    }

    public void FacebookShare()
    {
    }

    public void FacebookGameRequest()
    {
    }

    public void FacebookInvite()
    {
    }

    public void GetFriendsPlayingThisGame()
    {
    }
}
