namespace Maltrove.Engine.UI.Events;

/// <summary>Told each frame the pointer moves during a drag that started on the object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
