namespace Maltrove.Games.Rummy.Table;

/// <summary>What the declare screen asks of the table controller and its screens while the final groups are arranged.</summary>
public interface IDeclareTable
{
    /// <summary>The user id whose turn it is (the declarer's while a declare runs).</summary>
    int CurrentTurn { get; }

    /// <summary>Clears the table's message line.</summary>
    void ClearTableMessage();

    /// <summary>Closes the open-card history, any message box and the card pop-ups of the third screen layer.</summary>
    void CloseScreensUnderDeclare();

    /// <summary>Blocks or releases the player's input at the table.</summary>
    void ToggleUserBlock(bool isShow);

    /// <summary>Shows or hides the drop button.</summary>
    void ToggleDropButton(bool isShow);

    /// <summary>Sets the table's state.</summary>
    void SetInGameState(InGameState state);

    /// <summary>Shows or hides the closed deck, the pile and the other table cards.</summary>
    void ToggleTableCards(bool isShow);

    /// <summary>Computes the declared hand's points and, with <paramref name="isSendToServer"/>, sends them; returns the points.</summary>
    int CalculateCardPointsForSubmission(bool isBotHand, bool isSendToServer);

    /// <summary>Closes the declare screen.</summary>
    void CloseDeclareScreen();

    /// <summary>Opens the result screen.</summary>
    void ShowResultScreen();
}
