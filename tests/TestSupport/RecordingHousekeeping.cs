using Maltrove.Core;
using Maltrove.Engine.Timing;

namespace Maltrove.TestSupport;

/// <summary>Notes the game time of each clean-up step.</summary>
public sealed class RecordingHousekeeping : IAssetHousekeeping
{
    public GameClock? Clock { get; set; }

    public List<double> Releases { get; } = [];

    public List<double> Collections { get; } = [];

    public void ReleaseUnusedAssets() => Releases.Add(Clock?.Time ?? double.NaN);

    public void CollectGarbage() => Collections.Add(Clock?.Time ?? double.NaN);
}
