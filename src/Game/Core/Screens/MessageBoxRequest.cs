namespace Maltrove.Core.Screens;

/// <summary>
/// What a message box shows: a one-button box (OK runs <see cref="Yes"/>) or a Yes/No box. A request rides along
/// when the box waits for its layer, and fills the box once it is made.
/// </summary>
public sealed record MessageBoxRequest(string Message, bool IsSingleButton, Action? Yes, Action? No, string YesText, string NoText)
{
    /// <summary>The one-button box; <paramref name="ok"/> runs once when OK is pressed.</summary>
    public static MessageBoxRequest Single(string message, Action? ok, string okText) =>
        new(message ?? string.Empty, true, ok, null, okText ?? string.Empty, string.Empty);

    /// <summary>The Yes/No box; each action runs once when its button is pressed.</summary>
    public static MessageBoxRequest Dual(string message, Action? yes, Action? no, string yesText, string noText) =>
        new(message ?? string.Empty, false, yes, no, yesText ?? string.Empty, noText ?? string.Empty);

    public void ShowIn(IMessageBox box)
    {
        ArgumentNullException.ThrowIfNull(box);
        if (IsSingleButton)
        {
            box.ShowSingleButtonPopUp(Message, Yes, YesText);
        }
        else
        {
            box.ShowDualButtonPopUp(Message, Yes, No, YesText, NoText);
        }
    }
}
