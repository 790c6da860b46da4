namespace Maltrove.Engine.UI;

/// <summary>A component that acts in the layout pass once its object's rectangle is known, before its children are placed.</summary>
public interface ILayoutController
{
    void OnLayout();
}
