namespace Maltrove.Engine.UI.Events;

/// <summary>Told every frame while the object is selected, after the pointer events: it reads the keys.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected();
}
