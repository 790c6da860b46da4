using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Core.Screens;

/// <summary>
/// A screen stack's button lock: a lock holds for <see cref="Seconds"/> after the last locking call (each renews
/// it), an unlock releases at once. Its timer belongs to the owning component and dies with it.
/// </summary>
public sealed class ButtonLock(Component owner, float seconds)
{
    private ScheduledCall? pendingUnlock;

    public float Seconds { get; } = seconds;

    public bool IsLocked { get; set; }

    public void Toggle(bool isLock)
    {
        pendingUnlock?.Cancel();
        pendingUnlock = null;
        IsLocked = isLock;
        if (isLock)
        {
            pendingUnlock = owner.Invoke(Unlock, Seconds);
        }
    }

    public void Unlock()
    {
        pendingUnlock = null;
        IsLocked = false;
    }
}
