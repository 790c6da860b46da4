namespace Maltrove.Games.Carrom.Online;

/// <summary>A point or vector of the board as it travels: {"x", "y", "z"}.</summary>
public sealed class CarromVector3
{
    public float x;
    public float y;
    public float z;
}

/// <summary>A velocity as it travels: {"x", "y"}.</summary>
public sealed class CarromVector2
{
    public float x;
    public float y;
}

/// <summary>"endGame": the user the sender reports as the match's winner.</summary>
public sealed class EndGame
{
    public string userId = string.Empty;
    public string tableId = string.Empty;
}

/// <summary>"moveChal": "0" when the shooter keeps the turn, "1" when it passes.</summary>
public sealed class MoveChal
{
    public string tableId = string.Empty;
    public string changeTurn = string.Empty;
}

/// <summary>"updateScorePositionFoul": a player's new total after the shooter's shot.</summary>
public sealed class FoulCount
{
    public string userId = string.Empty;
    public string tableId = string.Empty;
    public string totalScore = string.Empty;
    public string foulCount = "0";
}

/// <summary>Relay: every piece's name and place after a shot, "name:x:y".</summary>
public sealed class CarromPuckSync
{
    public string ev = "CarromPuckSync";
    public string userId = string.Empty;
    public string tableId = string.Empty;
    public string[] puckPositions = [];
}

/// <summary>Relay: the striker's place on the baseline while the player slides it.</summary>
public sealed class CarromStrikeMove
{
    public string ev = "CarromStrikeMove";
    public string userId = string.Empty;
    public int playerNo;
    public CarromVector3 posX = new();
    public string tableId = string.Empty;
}

/// <summary>Relay: the aim while the player pulls the striker back.</summary>
public sealed class CarromStrikeAngel
{
    public string ev = "CarromStrikeAngel";
    public string userId = string.Empty;
    public int playerNo;
    public CarromVector3 sendAngel = new();
    public string tableId = string.Empty;
    public float xValue;
    public float yValue;
    public float zValue;
}

/// <summary>Relay: the shot as released: the striker's velocity, the aim and where the striker stood.</summary>
public sealed class CarromStrikeForce
{
    public string ev = "CarromStrikeForce";
    public string userId = string.Empty;
    public int playerNo;
    public CarromVector2 sendFroce = new();
    public string tableId = string.Empty;
    public float forceX;
    public float forceY;
    public CarromVector3 sendAngel = new();
    public CarromVector3 strikerPos = new();
}

/// <summary>Relay: the turn handed over by a client.</summary>
public sealed class CarromTurn
{
    public string ev = "CarromTurn";
    public string userId = string.Empty;
    public int playerNo;
    public string tableId = string.Empty;
}

/// <summary>Relay: the name a player entered on the test screen.</summary>
public sealed class JoinPlayerName
{
    public string ev = "joinRoomInPlayer";
    public string userName = string.Empty;
}

/// <summary>The wrapped form of <see cref="CarromTurn"/>.</summary>
public sealed class SendDataCarromTurn
{
    public string tableId = string.Empty;
    public CarromTurn extraData = new();
}

/// <summary>The wrapped form of <see cref="JoinPlayerName"/>.</summary>
public sealed class SendDataPlayerInRoom
{
    public string tableId = string.Empty;
    public JoinPlayerName extraData = new();
}
