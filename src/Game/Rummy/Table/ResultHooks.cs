namespace Maltrove.Rummy.Table;

/// <summary>
/// The result screen as the table controller feeds it. The controller finds it in the world while the screen is
/// open; when "tableResults" arrives with no screen open, the controller keeps the rows in
/// <see cref="InGameManager.lastTableResults"/> and opens the screen, which reads them as it starts.
/// </summary>
public interface IResultScreen
{
    /// <summary>The rows of a "tableResults" event: the JSON text of the event's argument list.</summary>
    void ShowWinnersDetails(string serverResponse);

    /// <summary>The countdown line: to the next deal, or with <paramref name="isGameOver"/> to the end of the match.</summary>
    void ShowTime(string text, bool isGameOver, int seconds);
}

/// <summary>The open-card history panel while it is open: it receives the "getDiscardDetails" text.</summary>
public interface IOpenCardHistory
{
    void OnServerResponseFound(string serverResponse);
}

/// <summary>The scoreboard while it is open: it is filled from the "oldMatchResult" text.</summary>
public interface IScoreboard
{
    void Init(string serverResponse);
}

/// <summary>Scores a bot hand the server sends ("getBotPoints") and answers it; the table shows nothing of it.</summary>
public interface IBotPointsScorer
{
    void OnBotDataFound(string serverResponse);
}
