/*
 * Calls the given check anew each time, passing its answer or exception through.
 */
namespace Maltrove.Core.Bridge;

/// <summary>Runs a permission check.</summary>
public sealed class Receiver
{
    public bool CheckPermission(Func<bool> a)
    {
        ArgumentNullException.ThrowIfNull(a);
        return a();
    }
}
