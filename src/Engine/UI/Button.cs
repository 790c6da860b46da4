using Maltrove.Engine.UI.Events;

namespace Maltrove.Engine.UI;

/// <summary>A button: a click while it is interactable calls the listeners of <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (as a button that presses itself when it starts does); nothing when it is not interactable.</summary>
    public void Press()
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
