namespace Maltrove.Platform;

/// <summary>Marks the platform assembly.</summary>
internal static class PlatformAssembly;
