using Maltrove.Engine.Timing;

namespace Maltrove.Engine.Scheduling;

/// <summary>Something a routine can yield: it resumes the frame the wait says it is over.</summary>
public interface IWait
{
    /// <summary>Called once when the routine yields the wait.</summary>
    void Begin(GameClock clock);

    bool IsOver(GameClock clock);
}
