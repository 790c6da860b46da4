namespace Maltrove.Core.Screens;

/// <summary>
/// A table of its own making (not on the table shell) that asks before the window's close button ends its match.
/// </summary>
public interface IWindowCloseGuard
{
    /// <summary>Shows the table's own way out and says whether the window may close now.</summary>
    bool AskBeforeWindowClose();
}
