namespace Maltrove.Platform.ArtBundles;

/// <summary>A frame animation: sprite names shown in order at <see cref="Fps"/> frames a second.</summary>
public sealed record ArtBundleAnimation(string Name, IReadOnlyList<string> Frames, float Fps, bool Loop);
