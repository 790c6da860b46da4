namespace Maltrove.Core;

/// <summary>The clean-up that follows a screen-root swap, once the old root is gone.</summary>
public interface IAssetHousekeeping
{
    /// <summary>Frees loaded assets that nothing references any more.</summary>
    void ReleaseUnusedAssets();

    /// <summary>Runs a full garbage collection.</summary>
    void CollectGarbage();
}
