namespace Maltrove.Engine.UI;

/// <summary>A component that sets its own object's size in the layout pass, before the rectangle is placed.</summary>
public interface ILayoutSelfController
{
    void FitSize();
}
