namespace Maltrove.Engine.UI.Events;

/// <summary>Told when keys stop going to the object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
