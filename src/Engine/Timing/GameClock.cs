namespace Maltrove.Engine.Timing;

/// <summary>
/// Game time (scaled by <see cref="TimeScale"/>) and real time (not scaled). The host advances it by the
/// real length of each frame; nothing reads the wall clock behind the host's back. A host may cap how far one
/// frame moves the clock (a long frame then moves it less than it lasted); <see cref="RealtimeSinceStartup"/> still
/// follows the whole length the host measured.
/// </summary>
public sealed class GameClock
{
    /// <summary>
    /// The most one frame of the window's moves the clock: a longer frame slows every wait in the world but the
    /// real-time ones.
    /// </summary>
    public const float LongestFrame = 0.1f;

    private float timeScale = 1f;

    /// <summary>Seconds of game time since start.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of real time since start as the host measured them, with no cap on a long frame.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time; 0 stops it.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }

            timeScale = value;
        }
    }

    /// <summary>Starts a frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Advance(float realSeconds) => Advance(realSeconds, realSeconds);

    /// <summary>
    /// Starts a frame that moves the clock by <paramref name="realSeconds"/>, after <paramref name="measuredSeconds"/>
    /// of real time went by (more, when the host capped a long frame).
    /// </summary>
    public void Advance(float realSeconds, double measuredSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        RealtimeSinceStartup += double.IsNaN(measuredSeconds) ? realSeconds : Math.Max(realSeconds, measuredSeconds);
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * timeScale;
        UnscaledTime += realSeconds;
        Time += DeltaTime;
        FrameCount++;
    }
}
