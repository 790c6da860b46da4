/*
 * Holds the own player's controls, which the table template wires while the host is still
 * inactive. The two setters overwrite one shared label and do nothing when none is wired. Awake
 * and OnDestroy maintain the per-world Instance through which other code reaches this component.
 */
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>The own side of the table: the See button and the bet button's label ("BLIND" before the own look, "CHAL" after it).</summary>
public sealed class GameManager : Component
{
    public const string BlindLabel = "BLIND";
    public const string ChalLabel = "CHAL";

    private static readonly WorldStatic<GameManager?> InstanceInWorld = new();

    public static GameManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    public GameObject? SeeBtn;
    public Text? challText;

    public void SetBlind()
    {
        if (challText != null)
        {
            challText.Value = BlindLabel;
        }
    }

    public void SetChal()
    {
        if (challText != null)
        {
            challText.Value = ChalLabel;
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start() => SeeBtn?.SetActive(false);

    protected override void OnDestroy()
    {
        // Clears only its own registration, so a second component that never got the slot can go
        // without unsetting the live one.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
