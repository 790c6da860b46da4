using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>The master strike's shot counts and reward tiers, kept for the whole run by its first instance.</summary>
public sealed class LevelManager : Component
{
    private static readonly WorldStatic<LevelManager?> Current = new();

    public LevelSettings settings = new();

    public static LevelManager? instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    protected override void Awake() => KeepAlive.Claim(Current, this);
}
