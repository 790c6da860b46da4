using System.Numerics;

namespace Maltrove.Games.Carrom;

/// <summary>
/// One of the board's flights: each frame the elapsed time grows, t = elapsed / duration (at most 1), and the position
/// chases the target by t of the remaining way, reaching it on the frame t reaches 1; the frame after, it ends.
/// </summary>
public sealed class BoardAnimation
{
    public bool running;
    public float elapsed;
    public float duration;
    public Vector2 target;

    public BoardAnimation(float duration) => this.duration = duration;

    public void Restart(Vector2 to)
    {
        target = to;
        Restart();
    }

    public void Restart()
    {
        elapsed = 0f;
        running = true;
    }

    /// <summary>True once, at the start of the frame after the one that reached the target: the flight is over.</summary>
    public bool Ended()
    {
        if (running && elapsed > duration)
        {
            running = false;
            return true;
        }

        return false;
    }

    /// <summary>The next position from <paramref name="current"/>.</summary>
    public Vector2 Step(Vector2 current, float deltaTime)
    {
        elapsed += deltaTime;
        var t = Math.Clamp(elapsed / duration, 0f, 1f);
        return current + (t * (target - current));
    }
}
