namespace Maltrove.Engine.Raylib;

/// <summary>Marks the Raylib assembly.</summary>
internal static class RaylibAssembly;
