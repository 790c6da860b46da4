using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>An on-off switch: a click flips it (within a group, it turns the others off); its mark shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while the toggle is on (a tick, a knob).</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (isOn)
            {
                group?.TurnOthersOff(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        if (isOn && group is { AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !isOn;
    }

    protected internal override void Start()
    {
        base.Start();
        ShowMark();
    }

    protected internal override void OnDestroy() => group?.Remove(this);

    private void Set(bool on, bool notify)
    {
        if (on == isOn)
        {
            return;
        }

        isOn = on;
        if (on)
        {
            group?.TurnOthersOff(this);
        }

        ShowMark();
        if (notify)
        {
            OnValueChanged.Invoke(on);
        }
    }

    private void ShowMark()
    {
        if (Graphic != null)
        {
            Graphic.Enabled = isOn;
        }
    }
}
