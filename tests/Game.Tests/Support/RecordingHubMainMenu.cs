using Maltrove.Composition;
using Maltrove.Core.Hooks;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A main menu that does what the hub's does for the session: a logout to the login page, its message box, and at
/// start the completion of a logout that began inside a game. It records all of it.
/// </summary>
public sealed class RecordingHubMainMenu : Component, IHubMainMenu
{
    public List<double> Logouts { get; } = [];

    public List<string> Messages { get; } = [];

    /// <summary>A root template with this menu on it, for <see cref="GameBootstrap.MainMenuRoot"/>.</summary>
    public static GameObject Root(World world, GameObject? parent)
    {
        var root = world.CreateObject("MainMenu", parent);
        root.AddComponent<RecordingHubMainMenu>();
        return root;
    }

    public void OnLogoutConfirmed()
    {
        Logouts.Add(Time.Time);
        GlobalGameManager.Instance?.LogOut();
    }

    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) => Messages.Add(messageToShow);

    protected override void Start()
    {
        if (LoginSession.Instance is { gameLogout: true } session)
        {
            session.gameLogout = false;
            OnLogoutConfirmed();
        }
    }
}
