namespace Maltrove.Games.Ludo.Online;

/// <summary>What the unfinished-match check needs of the module's menu root: its two-button message, its texts and its hand-over to the table.</summary>
public interface IPreviousMatchMenu
{
    /// <summary>The menu still stands; the question is only asked while it does.</summary>
    bool IsMenuOpen { get; }

    void ShowMessage(string messageToShow, Action onClickOnYes, Action onClickOnNo, string yesButtonText, string noButtontext);

    /// <summary>Shows the name and balance of the module's user record again.</summary>
    void UpdateAllTexts();

    /// <summary>Leaves the menu for the Ludo table.</summary>
    void LoadInGameScene();
}
