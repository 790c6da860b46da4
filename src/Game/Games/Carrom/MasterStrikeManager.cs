using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>The master strike: three pieces at random spots, a few shots to pocket them all, a daily cool-down.</summary>
public sealed class MasterStrikeManager : Component
{
    public const string KEY_TIME = "master_strike_time";
    public const string CHANCE = "chance";

    private static readonly WorldStatic<MasterStrikeManager?> Current = new();

    public bool canMoveStriker = true;
    public int goaled;

    public static MasterStrikeManager? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>A pocket took a piece: counted, and the piece leaves a second later.</summary>
    public void GoaledPuck(GameObject piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        goaled++;
        World.Destroy(piece, 1f);
    }
}
