namespace Maltrove.Games.Carrom.Online;

/// <summary>One carrom room of the lobby: its entry fee, the operator's cut in percent and the prize it leaves.</summary>
public sealed class CarromRoomData
{
    public string roomId = string.Empty;
    public string roomName = string.Empty;
    public double entryAmount;
    public double winningAmount;
    public double commission;

    /// <summary>The prize: both entries less the operator's cut.</summary>
    public static double Prize(double entry, double commission) => 2 * entry * (1 - (commission / 100));
}
