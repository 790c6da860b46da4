namespace Maltrove.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw. The renderer that made it gives it its handle;
/// width and height are known without a GPU, so layout is the same headless and in a window.
/// </summary>
public sealed class Texture(string name, int width, int height, object? handle = null)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The renderer's own handle (a GPU texture in the window, nothing headless).</summary>
    public object? Handle { get; internal set; } = handle;

    public bool IsReleased { get; set; }

    /// <summary>
    /// The renderer's own numbers for the picture while it is on the GPU (none before and after), kept in the texture
    /// itself: a frame draws many textures, and reading these costs no trip to another object.
    /// </summary>
    public GpuTexture Gpu { get; set; }

    /// <summary>The frame list that last presented a frame holding this texture (null if none has), and that frame's number in it.</summary>
    internal FrameDrawList? ListedBy { get; set; }

    /// <inheritdoc cref="ListedBy"/>
    internal long ListedIn { get; set; }

    /// <summary>The renderer's count of textures it keeps made that holds this one (null while it is not made), and its place there.</summary>
    internal RedrawnTextures? RedrawnBy { get; set; }

    /// <inheritdoc cref="RedrawnBy"/>
    internal int RedrawnSlot { get; set; } = -1;

    /// <summary>The frame of <see cref="RedrawnBy"/> it was last shown in, and the bytes counted for it there.</summary>
    internal long RedrawnFrame { get; set; }

    /// <inheritdoc cref="RedrawnFrame"/>
    internal long RedrawnBytes { get; set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}

/// <summary>A picture on the GPU as a renderer names it: its id (0 for none), size, mipmap levels and pixel format.</summary>
public readonly record struct GpuTexture(uint Id, int Width, int Height, int Mipmaps, int Format);
