namespace Maltrove.Engine.UI.Events;

/// <summary>Told when a press starts and ends on the object without becoming a drag of something else.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
