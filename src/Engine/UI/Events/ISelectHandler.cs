namespace Maltrove.Engine.UI.Events;

/// <summary>Told when the object becomes the one that keys go to.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
