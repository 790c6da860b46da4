using Maltrove.Engine.Core;
using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>A button: a click while it is interactable calls the listeners of <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private static readonly WorldStatic<Action<Button>?> PressHook = new();

    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// The world's one hook on every button's click, called before the button's own listeners (a screen's click
    /// sound for all its buttons, those made later among them); null takes it away. Set on the main thread.
    /// </summary>
    public static Action<Button>? Pressed { get => PressHook.Value; set => PressHook.Value = value; }

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (as a button that presses itself when it starts does); nothing when it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            PressHook.In(World)?.Invoke(this);
            OnClick.Invoke();
        }
    }
}
