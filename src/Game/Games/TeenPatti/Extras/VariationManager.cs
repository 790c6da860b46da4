using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Online;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's game and variation labels and the dealer's variation chooser: the options lock at the first pick of
/// a round (the last ticked one wins), the countdown stops there, and the round's variation is whatever the server
/// announces when the round starts.
/// </summary>
public sealed class VariationManager : Component
{
    private static readonly WorldStatic<VariationManager?> InstanceInWorld = new();

    public static VariationManager? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    /// <summary>The game's name.</summary>
    public Text? variationType_;

    /// <summary>The round's variation label; its text is <see cref="variationText"/>.</summary>
    public GameObject? variationType;

    public Text? variationText;

    public GameObject? VariationCanvas;

    public GameObject? waitforselection;

    /// <summary>The chooser's options, in the order of <see cref="TableExtrasRules.VariationOptions"/>.</summary>
    public List<Toggle> tgl = [];

    public SecondManage? Seconds;

    public string vtype { get; private set; } = "4xboot";

    // The update has work only while the table is a variation table whose choice is not made yet; either one
    // changing resumes it.
    private int chosen;
    private int gameMode;

    public int cnt
    {
        get => chosen;
        private set
        {
            chosen = value;
            UpdatesPaused = false;
        }
    }

    public int k { get; private set; }

    /// <summary>The stored table kind; set by the table as it starts.</summary>
    public int GameMode
    {
        get => gameMode;
        set
        {
            gameMode = value;
            UpdatesPaused = false;
        }
    }

    /// <summary>The labels as the table starts, for the variant the hub launched and the kind of table.</summary>
    public void SetLabels(Teenpatti_Games type, int gameMode)
    {
        GameMode = gameMode;
        if (variationType_ != null)
        {
            variationType_.Value = TableExtrasRules.GameName(type);
        }

        var label = TableExtrasRules.StartVariationLabel(gameMode);
        variationType?.SetActive(label != null);
        if (variationText != null && label != null)
        {
            variationText.Value = label;
        }
    }

    /// <summary>"selectVariation" for the own seat: a new round's pick, the chooser and its countdown.</summary>
    public void OpenChooser()
    {
        cnt = k = 0;
        ResetData();
        VariationCanvas?.SetActive(true);
        Seconds?.GetSeconds();
    }

    /// <summary>"startGame" of the variation game: the round's variation shows; the chooser and the waiting note close.</summary>
    public void OnRoundStart(string? variation)
    {
        VariationCanvas?.SetActive(false);
        waitforselection?.SetActive(false);
        Seconds?.CancelSecondInvoke();
        if (GameMode == TeenPattiNames.Variation && variationText != null)
        {
            variationText.Value = TableExtrasRules.RoundVariationLabel(variation);
        }
    }

    public void ResetData()
    {
        if (variationText != null && GameMode == TeenPattiNames.Variation)
        {
            variationText.Value = string.Empty;
        }

        foreach (var option in tgl)
        {
            option.Interactable = true;
            option.SetIsOnWithoutNotify(false);
        }
    }

    public void setActiveFalse()
    {
        if (k != 0)
        {
            return;
        }

        Seconds?.CancelSecondInvoke();
        foreach (var option in tgl)
        {
            option.Interactable = false;
        }

        k = 1;
    }

    public void FalseVariation()
    {
        ResetData();
        VariationCanvas?.SetActive(false);
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (World.Services.Get<Core.GameServices>() is { } services)
        {
            SetLabels(GlobalGameManager.Instance?.Teenpatti_GameType ?? Teenpatti_Games.Classic, services.Preferences.GetInt(TeenPattiNames.GameModeKey));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (cnt != 0 || GameMode != TeenPattiNames.Variation)
        {
            UpdatesPaused = true;
            return;
        }

        if (VariationCanvas is not { ActiveInHierarchy: true })
        {
            return;
        }

        for (var i = 0; i < tgl.Count && i < TableExtrasRules.VariationOptions.Count; i++)
        {
            if (tgl[i].IsOn)
            {
                vtype = TableExtrasRules.VariationOptions[i];
                setActiveFalse();
                cnt = 1;
            }
        }
    }
}
