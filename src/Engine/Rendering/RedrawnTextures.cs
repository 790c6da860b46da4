using System.Runtime.CompilerServices;

namespace Maltrove.Engine.Rendering;

/// <summary>
/// Which textures drawn from pixels the program can draw again (card faces, table felts) a renderer keeps made. They
/// are made when first shown; past a budget of bytes the least recently shown go back to unmade and are drawn again
/// when next shown. None the window may still show is dropped: one in the frame a <see cref="FrameDrawList"/> is
/// presenting, drawn or left out of the part drawn (the list marks them all), and of textures no list has presented,
/// one shown in the last frame drawn whole or since (such a frame draws everything on the window; a frame drawn in
/// part may leave shown pictures out). A table whose frames are all drawn in part thus still lets go of the faces
/// of deals gone by.
/// </summary>
public sealed class RedrawnTextures(long budgetBytes)
{
    // The textures made, each holding its own place in this list, the frame it was last shown in and its bytes: a
    // frame shows many, and marking one touches only the texture being drawn.
    private readonly List<Texture> made = [];
    private readonly List<Texture> unshown = [];
    private readonly List<Texture> dropped = [];
    private long frame;
    private long lastWholeFrame;

    /// <summary>Bytes kept beyond which unshown textures are dropped.</summary>
    public long BudgetBytes { get; } = budgetBytes;

    /// <summary>The number of the frame begun last: what is shown again within it is counted already.</summary>
    public long Frame => frame;

    /// <summary>Bytes of the textures made now, mipmaps included.</summary>
    public long MadeBytes { get; private set; }

    /// <summary>Number of textures made now.</summary>
    public int MadeCount => made.Count;

    /// <summary>The GL's bytes for a texture of four bytes a texel with its whole chain of mipmaps.</summary>
    public static long BytesOf(int width, int height)
    {
        long bytes = 0;
        var (w, h) = (Math.Max(1, width), Math.Max(1, height));
        while (true)
        {
            bytes += (long)w * h * 4;
            if (w == 1 && h == 1)
            {
                return bytes;
            }

            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
        }
    }

    /// <summary>
    /// A new frame starts (whole, or in part). Returns the textures to unmake before it draws, least recently shown
    /// first, until the made ones fit the budget; the list is reused by the next call.
    /// </summary>
    public IReadOnlyList<Texture> BeginFrame(bool whole)
    {
        dropped.Clear();
        if (MadeBytes > BudgetBytes)
        {
            unshown.Clear();
            foreach (var texture in made)
            {
                if (texture.ListedBy is { } list ? texture.ListedIn != list.Presenting : texture.RedrawnFrame < lastWholeFrame)
                {
                    unshown.Add(texture);
                }
            }

            unshown.Sort(static (a, b) => a.RedrawnFrame.CompareTo(b.RedrawnFrame));
            for (var i = 0; i < unshown.Count && MadeBytes > BudgetBytes; i++)
            {
                var texture = unshown[i];
                Forget(texture);
                dropped.Add(texture);
            }

            unshown.Clear();
        }

        frame++;
        if (whole)
        {
            lastWholeFrame = frame;
        }

        return dropped;
    }

    /// <summary>The texture is drawn in this frame (made now if it was not) at its full size.</summary>
    public void Shown(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Shown(texture, BytesOf(texture.Width, texture.Height));
    }

    /// <summary>The texture is drawn in this frame, and what the renderer holds made of it now takes <paramref name="bytes"/>.</summary>
    public void Shown(Texture texture, long bytes)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.RedrawnBy != this)
        {
            if (texture.RedrawnBy != null)
            {
                throw new InvalidOperationException($"\"{texture.Name}\" is counted by another renderer's textures.");
            }

            (texture.RedrawnBy, texture.RedrawnSlot, texture.RedrawnBytes) = (this, made.Count, 0);
            made.Add(texture);
        }

        MadeBytes += bytes - texture.RedrawnBytes;
        (texture.RedrawnFrame, texture.RedrawnBytes) = (frame, bytes);
    }

    /// <summary>
    /// The texture is drawn again in this frame, with nothing more made of it since it was last counted (its bytes
    /// stand); one not counted here (not made, or not a redrawn texture) is left alone. A frame draws the same face
    /// many times over, and each draw asks this.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void ShownAgain(Texture texture)
    {
        if (texture.RedrawnBy == this)
        {
            texture.RedrawnFrame = frame;
        }
    }

    /// <summary>The texture is unmade or released: no longer counted.</summary>
    public void Forget(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.RedrawnBy != this)
        {
            return;
        }

        // The last made takes the place of the one forgotten.
        var last = made[^1];
        made[texture.RedrawnSlot] = last;
        last.RedrawnSlot = texture.RedrawnSlot;
        made.RemoveAt(made.Count - 1);
        MadeBytes -= texture.RedrawnBytes;
        (texture.RedrawnBy, texture.RedrawnSlot, texture.RedrawnFrame, texture.RedrawnBytes) = (null, -1, 0, 0);
    }
}
