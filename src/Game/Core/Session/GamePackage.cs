namespace Maltrove.Core.Session;

/// <summary>The edition of the product; the rummy card art picks its logo and faces by it.</summary>
public enum GamePackage
{
    MaltroveRummy = 0,
    BrellinRummy = 1,
    TessaroRummy = 2,
}
