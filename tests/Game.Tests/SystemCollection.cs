namespace Maltrove.Game.Tests;

/// <summary>Tests that touch the system's statics run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SystemCollection
{
    public const string Name = "System";
}
