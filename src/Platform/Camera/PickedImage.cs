namespace Maltrove.Platform.Camera;

/// <summary>What came of a pick: the picture's bytes, or why there are none.</summary>
public sealed record PickedImage(byte[]? Bytes, ImageRefusal Refusal)
{
    public static readonly PickedImage NoneChosen = new(null, ImageRefusal.NoneChosen);

    public static PickedImage Of(byte[] bytes) => new(bytes, ImageRefusal.None);
}
