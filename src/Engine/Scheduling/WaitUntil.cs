using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Scheduling;

/// <summary>Waits until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public void Begin(GameClock clock)
    {
    }

    public bool IsOver(GameClock clock) => condition();
}
