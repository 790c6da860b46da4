namespace Maltrove.Games.Carrom;

/// <summary>
/// What the board asks of the carrom socket client of an online match: whose turn it is, whether a shot's force has
/// gone out, the players' ids, and the relays and reports it sends. Without one the board is played by the local
/// player alone, every shot its own.
/// </summary>
public interface ICarromSocket
{
    bool isPlayerTurn { get; }

    bool isForceApplied { get; set; }

    bool pendingTurnChange { get; set; }

    string playerUserId { get; }

    string opponentUserId { get; }

    int playerNo { get; }

    void SenddataCarromStrikeAngel(CarromAim aim);

    void SenddataCarromStrikeForce(CarromShot shot);

    void SenddataCarromStrikeMove(float x, float y, float z);

    void SendCarromPuckSync(string[] puckPositions);

    void SenddataMoveChal(string changeTurn);

    void SendUpdateScorePositionFoul(string userId, string totalScore);

    void SendEndGame(string userId);

    void ChangeTurn();
}
