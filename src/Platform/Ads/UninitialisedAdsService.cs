namespace Maltrove.Platform.Ads;

/// <summary>The desktop's ads service: not supported, so it never initialises and no ad is ever shown.</summary>
public sealed class UninitialisedAdsService : IAdsService
{
    public bool IsSupported => false;

    public bool IsInitialized => false;

    public void Initialize(string gameId, bool testMode)
    {
    }

    public void Load(string adUnitId)
    {
    }

    public void Show(string adUnitId)
    {
    }
}
