using Maltrove.Engine.Core;

namespace Maltrove.Engine.Scenes;

/// <summary>A scene of the build: its name, its build index and the builder that makes its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<World> Build);
