namespace Maltrove.Core.Session;

// The operator's own name for the lobby kind.
#pragma warning disable CS8981
/// <summary>The kind of the rummy lobby.</summary>
public enum rummygametype
{
    point = 0,
    pool = 1,
    Deal = 2,
}
#pragma warning restore CS8981
