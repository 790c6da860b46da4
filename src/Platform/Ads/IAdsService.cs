namespace Maltrove.Platform.Ads;

/// <summary>An ads service with interstitial and rewarded units. Loading and showing do nothing until it is initialised.</summary>
public interface IAdsService
{
    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    void Load(string adUnitId);

    void Show(string adUnitId);
}
