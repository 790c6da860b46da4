using Maltrove.Composition;
using Maltrove.Core.Hooks;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// A game table's screen stack that records its boxes, its overlay and its leave with their game times; its leave
/// goes back to the main-menu root as the rummy table's does.
/// </summary>
public sealed class RecordingTable : Component, IInGameScreenStack
{
    public List<(double Time, string Text)> Boxes { get; } = [];

    /// <summary>The overlay's texts as shown, with null where it was taken down.</summary>
    public List<(double Time, string? Text)> Overlay { get; } = [];

    public List<(double Time, bool SendLeave)> Leaves { get; } = [];

    public bool Locked { get; private set; }

    public (Action? Yes, Action? No, string YesText, string NoText)? LastTwoButtonBox { get; private set; }

    public bool IsOverlayShown => Overlay.Count > 0 && Overlay[^1].Text != null;

    /// <summary>A root template with this table on it, for <see cref="GameBootstrap.GamePlayRoot"/>.</summary>
    public static GameObject Root(World world, GameObject? parent)
    {
        var root = world.CreateObject("GamePlay", parent);
        root.AddComponent<RecordingTable>();
        return root;
    }

    public void ShowMessage(string messageToShow, Action? callBackMethod, string okButtonText) => Boxes.Add((Time.Time, messageToShow));

    public void ShowMessage(string messageToShow, Action? onClickOnYes, Action? onClickOnNo, string yesButtonText, string noButtontext)
    {
        Boxes.Add((Time.Time, messageToShow));
        LastTwoButtonBox = (onClickOnYes, onClickOnNo, yesButtonText, noButtontext);
    }

    public void ShowSocketMessage(string message) => Overlay.Add((Time.Time, message));

    public void HideSocketMessage() => Overlay.Add((Time.Time, null));

    public void HideMessage()
    {
    }

    public void GoToMainMenu(bool isSendLeaveRequest)
    {
        Leaves.Add((Time.Time, isSendLeaveRequest));
        GlobalGameManager.Instance?.LoadScene(GameScenes.MainMenu);
    }

    public void ToggleButtonLock(bool isLockButtons) => Locked = isLockButtons;

    public bool IsButtonLock() => Locked;

    /// <summary>Presses a button of the two-button box, closing it first as the message box does.</summary>
    public void Press(bool yes)
    {
        var box = LastTwoButtonBox ?? throw new InvalidOperationException("No two-button box is open.");
        LastTwoButtonBox = null;
        (yes ? box.Yes : box.No)?.Invoke();
    }
}
