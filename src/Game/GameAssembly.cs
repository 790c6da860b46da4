namespace Maltrove;

/// <summary>Marks the system assembly.</summary>
internal static class GameAssembly;
