namespace Maltrove.Core;

/// <summary>
/// The desktop's clean-up. Textures are released by the objects that own them when those are destroyed, so no
/// shared asset cache needs sweeping; what is left is the collector.
/// </summary>
public sealed class RuntimeHousekeeping : IAssetHousekeeping
{
    public void ReleaseUnusedAssets()
    {
    }

    public void CollectGarbage()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
