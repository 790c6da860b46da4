namespace Maltrove.Engine.Core;

/// <summary>
/// A part of the engine that runs once a frame around the components: the UI event system reads input
/// before the updates, the UI layout runs after the late updates and before drawing.
/// </summary>
public interface IWorldSystem
{
    void EarlyUpdate(World world);

    void PreRender(World world);
}
