namespace Maltrove.Core.Hooks;

/// <summary>The hub's message box, over the main menu or a table; the one on screen puts itself in <see cref="HubHooks.MessageBox"/>.</summary>
public interface IHubMessageBox
{
    /// <summary>Closes the box as its close button would.</summary>
    void OnClickOnClosePopUp();
}
