namespace Maltrove.Core.Web;

/// <summary>The one-button message box of the scene, filled by the hub or the table shell.</summary>
public interface IMessagePresenter
{
    void ShowMessage(string message);
}
