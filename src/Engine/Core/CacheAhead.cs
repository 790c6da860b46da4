using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Maltrove.Engine.Core;

/// <summary>
/// Asks the processor to fetch an object's first two cache lines while the frame's walks work on the objects before
/// it. After the driver's swap most components and transforms are no longer in the cache, and each drawing or update
/// call is long enough that the processor never reaches the next object's read on its own: the walks would wait on
/// each in turn. A hint only: it reads nothing, cannot fault, and does nothing where the processor has no such hint.
/// </summary>
internal static class CacheAhead
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? o)
    {
        if (Sse.IsSupported && o != null)
        {
            var at = (byte*)Unsafe.As<object, nint>(ref o);
            Sse.Prefetch0(at);
            Sse.Prefetch0(at + 64);
        }
    }
}
