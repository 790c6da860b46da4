using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using DrawMode = Raylib_cs.DrawMode;
using FramebufferAttachTextureType = Raylib_cs.FramebufferAttachTextureType;
using FramebufferAttachType = Raylib_cs.FramebufferAttachType;
using PixelFormat = Raylib_cs.PixelFormat;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Maltrove.Engine.Raylib;

/// <summary>
/// Draws through raylib into the window. Text bytes are cached per string so steady frames allocate nothing. Once
/// <see cref="TryKeepFrames"/> succeeded, the renderer holds the last frame, so a frame may redraw only the part of it
/// that changed. Where the GL can put a part of the window's back buffer on the window (<see cref="WindowCopy"/>),
/// frames are never swapped: each goes to the window by that copy, which leaves the back buffer as it was, so the
/// back buffer itself holds the last frame. Elsewhere a swapped back buffer holds nothing certain after it was shown,
/// so frames are drawn into a picture of the window's size the renderer keeps, which is copied to the back buffer
/// pixel for pixel and swapped whole.
/// </summary>
public sealed unsafe class RaylibRenderer : IPartialFrameRenderer, IDisposable
{
    private const int MaxCachedTexts = 4096;

    // Bytes of textures drawn on the CPU (card faces, felts) kept made while they are not shown: about a table's worth
    // of card faces. The software GL keeps every texture in the process's memory.
    private const long RedrawnBudget = 4L << 20;

    // Drawn upright at under this share of its size both ways, a picture's full-size level is never sampled (see
    // ResolveHalf); kept below a half so the GL's level of detail stays clear of the full-size level's range.
    private const float HalfSizeScale = 0.45f;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const uint ColourBufferBit = 0x4000;
    private readonly Stack<Rect> clips = new();
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);
    private readonly List<Texture> textures = [];
    private readonly List<RaylibFont> fonts = [];
    private readonly FixedWidthMetrics fallbackMetrics = new();
    private readonly RedrawnTextures redrawn = new(RedrawnBudget);

    private const int LowerLeft = 0x8CA1;
    private const int UpperLeft = 0x8CA2;
    private const int NegativeOneToOne = 0x935E;
    private const int ClipOrigin = 0x935C;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void> blitFramebuffer;
    private static delegate* unmanaged[Cdecl]<int, int, void> clipControl;
    private static delegate* unmanaged[Cdecl]<uint, void> glClear;
    private static bool glClearLooked;
    private RenderTexture2D kept;

    // The part of the window this frame puts on it; null when it swaps the whole.
    private Rect? copiedPart;
    private double frameSeconds;
    private double frameEnded;
    private bool keeps;
    private bool keptIsLastFrame;
    private bool drawingKept;

    // The back buffer holds the last frame, which went to the window by a copy, not a swap.
    private bool keepsInWindow;
    private bool drawingInWindow;
    private (int Width, int Height) windowFrameSize;

    // The part of the kept picture this frame draws in; null when it draws everything.
    private Rect? area;
    private bool scissorOn;

    // The colour the frame begun clears to, until its first call.
    private Color pendingClear;
    private bool clearPending;

    /// <summary>A renderer for the window raylib has open; the C heap keeps what the driver frees between frames.</summary>
    public RaylibRenderer()
    {
        NativeHeap.KeepFreedTop();

        // raylib's own font, loaded with the window and kept until it closes: asked once, not at every text drawn in it.
        DefaultFont = RL.GetFontDefault();
    }

    private RlFont DefaultFont { get; }

    public int Width => InputPolls.GetScreenWidth();

    public int Height => InputPolls.GetScreenHeight();

    public bool HoldsLastFrame => keepsInWindow
        ? keptIsLastFrame && windowFrameSize == (Width, Height)
        : keeps && keptIsLastFrame && kept.Texture.Width == Width && kept.Texture.Height == Height;

    /// <summary>
    /// Holds every frame from now on: in the window's back buffer where the GL can show a part of it, else in a kept
    /// picture of the window's size; false where the GL can do neither.
    /// </summary>
    public bool TryKeepFrames(int targetFps)
    {
        frameSeconds = targetFps > 0 ? 1.0 / targetFps : 0;
        keepsInWindow = WindowCopy.TryFind();
        if (keepsInWindow)
        {
            // The frames so far were swapped, so the back buffer has the window's size and holds nothing certain.
            keptIsLastFrame = false;
            windowFrameSize = (Width, Height);
            return true;
        }

        keeps = MakeKept(Width, Height);
        return keeps;
    }

    /// <summary>True when frames go to the window by a copy of the back buffer (a frame drawn in part in that part alone), without a swap.</summary>
    public bool CopiesPart => keepsInWindow;

    public void BeginFrame(Color clear) => Begin(clear, null);

    public void BeginFrame(Color clear, Rect area) => Begin(clear, HoldsLastFrame ? area : null);

    private void Begin(Color clear, Rect? part)
    {
        foreach (var texture in redrawn.BeginFrame(whole: part == null))
        {
            Unmake(texture);
        }

        RL.BeginDrawing();
        clips.Clear();
        scissorOn = false;
        area = null;
        if (keeps && (kept.Texture.Width != Width || kept.Texture.Height != Height))
        {
            UnloadKept();
            keeps = MakeKept(Width, Height);
        }

        if (keepsInWindow)
        {
            // Until this frame is on the window, the back buffer is half this frame's.
            keptIsLastFrame = false;
            drawingInWindow = true;
            if (part == null && windowFrameSize != (Width, Height))
            {
                // The back buffer takes the window's new size only at a swap (a copy leaves it as it is). Swapped now,
                // it shows the last frame, which the window shows already; this frame, drawn whole, follows.
                RL.SwapScreenBuffer();
                windowFrameSize = (Width, Height);
            }

            area = part;
            ApplyScissor();
        }
        else if (keeps)
        {
            // Until this frame is on the window, the kept picture is half this frame's.
            keptIsLastFrame = false;
            drawingKept = true;
            RL.BeginTextureMode(kept);

            // With the origin at the top, the picture's rows lie in the window's order and the GL rasterises every
            // call exactly as it does into the window: which way the rows run changes how edges and colours round.
            clipControl(UpperLeft, NegativeOneToOne);
            area = part;
            ApplyScissor();
        }

        // The scissor holds for clearing too: a frame drawn in part clears only its part. The clear waits for the
        // frame's first call, which may cover it (see DrawRectangle).
        pendingClear = clear;
        clearPending = true;
    }

    /// <summary>Clears the frame as it began, before anything else is drawn or clipped in it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void ClearIfPending()
    {
        if (clearPending)
        {
            clearPending = false;
            Clear(pendingClear);
        }
    }

    /// <summary>
    /// Clears the colour alone: nothing here draws with depth, and raylib's clear of the window's depth buffer as well
    /// costs the software GL a pass over a buffer as large as the window in every frame drawn whole.
    /// </summary>
    private static void Clear(Color colour)
    {
        if (!glClearLooked)
        {
            glClearLooked = true;
            if (NativeLibrary.TryLoad("libGL.so.1", out var gl) && NativeLibrary.TryGetExport(gl, "glClear", out var f))
            {
                glClear = (delegate* unmanaged[Cdecl]<uint, void>)f;
            }
        }

        if (glClear == null)
        {
            RL.ClearBackground(ToRl(colour));
            return;
        }

        Rlgl.ClearColor(colour.R8, colour.G8, colour.B8, colour.A8);
        glClear(ColourBufferBit);
    }

    public void ComposeFrame()
    {
        ClearIfPending();
        if (drawingInWindow)
        {
            // The back buffer holds the frame: it goes to the window by a copy, of the part drawn or of the whole.
            EndScissor();
            Rlgl.DrawRenderBatchActive();
            drawingInWindow = false;
            copiedPart = area ?? new Rect(0, 0, windowFrameSize.Width, windowFrameSize.Height);
            keptIsLastFrame = true;
            return;
        }

        if (!drawingKept)
        {
            return;
        }

        EndScissor();
        Rlgl.DrawRenderBatchActive();
        clipControl(LowerLeft, NegativeOneToOne);
        RL.EndTextureMode();
        drawingKept = false;

        Blit(new Rect(0, 0, kept.Texture.Width, kept.Texture.Height));
        keptIsLastFrame = true;
    }

    /// <summary>
    /// Puts the whole kept picture into the window's back buffer, which then holds the frame shown: for reading the
    /// window's picture (where frames are held in the back buffer, it holds the frame already).
    /// </summary>
    public void ComposeWholeFrame()
    {
        ClearIfPending();
        if (keeps && keptIsLastFrame && !drawingKept)
        {
            Blit(new Rect(0, 0, kept.Texture.Width, kept.Texture.Height));
        }
    }

    /// <summary>Copies a part of the kept picture to the window's back buffer, pixel for pixel, the right way up, untouched by blending or filtering.</summary>
    private void Blit(Rect part)
    {
        var h = kept.Texture.Height;
        var (x0, y0, x1, y1) = ((int)part.X, (int)part.Y, (int)part.Right, (int)part.Bottom);
        Rlgl.BindFramebuffer(ReadFramebuffer, kept.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        blitFramebuffer(x0, y0, x1, y1, x0, h - y0, x1, h - y1, (int)ColourBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    public void EndFrame()
    {
        ComposeFrame();
        EndScissor();
        clips.Clear();
        var part = copiedPart;
        copiedPart = null;
        if (part == null && frameSeconds == 0)
        {
            RL.EndDrawing();
            frameEnded = RL.GetTime();
            return;
        }

        // What ending the frame does, with its own wait for the frame's time (raylib's spins on the clock for the last
        // twentieth of it): a frame drawn whole is swapped; one drawn in part is copied to the window in place of a
        // swap, so that the window keeps the rest of the last frame and the back buffer keeps the whole frame.
        Rlgl.DrawRenderBatchActive();
        if (part is { } p)
        {
            WindowCopy.Copy((int)p.X, windowFrameSize.Height - (int)p.Bottom, (int)p.Width, (int)p.Height);
        }
        else
        {
            RL.SwapScreenBuffer();
        }

        var due = frameEnded + frameSeconds;
        var wait = due - RL.GetTime();
        FrameWait.Sleep(wait);

        // The sleep wakes a little past its time: a frame that slept is counted from when it was due, so that the
        // frames keep their rate rather than each losing the wake's lateness (one woken a frame late starts anew).
        var now = RL.GetTime();
        frameEnded = wait > 0 && now - due < frameSeconds ? due : now;
        RL.PollInputEvents();
    }

    /// <summary>A framebuffer with a colour texture only: nothing drawn here needs depth.</summary>
    private bool MakeKept(int width, int height)
    {
        // The binding declares the copy without its arguments: it is called through the library's own export.
        if (blitFramebuffer == null
            && NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "rlBlitFramebuffer", out var blit))
        {
            blitFramebuffer = (delegate* unmanaged[Cdecl]<int, int, int, int, int, int, int, int, int, void>)blit;
        }

        if (clipControl == null
            && NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
            && NativeLibrary.TryGetExport(gl, "glGetIntegerv", out var getInteger))
        {
            var name = "glClipControl\0"u8;
            fixed (byte* n = name)
            {
                var control = (delegate* unmanaged[Cdecl]<int, int, void>)((delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc)(n);

                // Any name yields a function here: only a clip origin that reads back as set shows the call works.
                var origin = 0;
                control(UpperLeft, NegativeOneToOne);
                ((delegate* unmanaged[Cdecl]<int, int*, void>)getInteger)(ClipOrigin, &origin);
                control(LowerLeft, NegativeOneToOne);
                clipControl = origin == UpperLeft ? control : null;
            }
        }

        if (blitFramebuffer == null || clipControl == null || width <= 0 || height <= 0)
        {
            return false;
        }

        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            return false;
        }

        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableFramebuffer(fbo);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = texture != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        kept = new RenderTexture2D
        {
            Id = fbo,
            Texture = new RlTexture { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        keptIsLastFrame = false;
        if (!complete)
        {
            UnloadKept();
        }

        return complete;
    }

    private void UnloadKept()
    {
        if (kept.Id != 0)
        {
            Rlgl.UnloadFramebuffer(kept.Id);
        }

        if (kept.Texture.Id != 0)
        {
            Rlgl.UnloadTexture(kept.Texture.Id);
        }

        kept = default;
        keptIsLastFrame = false;
    }

    public void DrawRectangle(Rect rect, Color color)
    {
        // A frame whose first call paints the whole window in an opaque colour (a table's felt) leaves nothing of its
        // clear to be seen, and the software GL clears on this thread, a pass over the window's pixels.
        if (clearPending && color.A8 == 255 && clips.Count == 0 && rect.X <= 0f && rect.Y <= 0f && rect.Right >= Width && rect.Bottom >= Height)
        {
            clearPending = false;
        }

        ClearIfPending();
        RL.DrawRectangleRec(ToRl(rect), ToRl(color));
    }

    public void DrawRectangleRounded(Rect rect, float radius, Color color)
    {
        if (radius <= 0.5f)
        {
            DrawRectangle(rect, color);
            return;
        }

        ClearIfPending();

        RL.DrawRectangleRounded(ToRl(rect), Roundness(rect, radius), Segments(radius), ToRl(color));
    }

    public void DrawRectangleLines(Rect rect, float thickness, Color color)
    {
        ClearIfPending();
        RL.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));
    }

    public void DrawRectangleRoundedLines(Rect rect, float radius, float thickness, Color color)
    {
        ClearIfPending();
        RL.DrawRectangleRoundedLinesEx(ToRl(rect), Roundness(rect, radius), Segments(radius), thickness, ToRl(color));
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        ClearIfPending();
        RL.DrawCircleV(center, radius, ToRl(color));
    }

    public void DrawCircleSector(Vector2 center, float radius, float startAngle, float endAngle, Color color)
    {
        ClearIfPending();
        RL.DrawCircleSector(center, radius, startAngle, endAngle, Math.Max(8, (int)MathF.Abs(endAngle - startAngle) / 6), ToRl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ClearIfPending();
        RL.DrawLineEx(from, to, thickness, ToRl(color));
    }

    public void DrawTexture(Texture texture, Rect source, Rect dest, Vector2 origin, float rotation, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ClearIfPending();

        // Most draws: a texture on the GPU, turned or at nearly its full size, which no half-size copy serves. They
        // read the texture's own numbers and go straight to raylib, with no call to look for a copy or a handle; a
        // drawing made whole has its numbers too, and is counted as shown from fields of its own. A smaller draw of
        // a texture that can have no such copy (one given its pixels at once) goes the same way.
        if (texture.Gpu is { Id: not 0 } gpu && (rotation != 0f || !UnderHalfSize(source, dest) || !MayHaveHalf(texture)))
        {
            redrawn.ShownAgain(texture);
            RL.DrawTexturePro(FromGpu(gpu), ToRl(source), ToRl(dest), origin, rotation, ToRl(tint));
        }
        else if (rotation == 0f && ResolveHalf(texture, source, dest) is { } half)
        {
            RL.DrawTexturePro(half, new RlRect(source.X / 2f, source.Y / 2f, source.Width / 2f, source.Height / 2f), ToRl(dest), origin, rotation, ToRl(tint));
        }
        else if (Resolve(texture) is { } t)
        {
            RL.DrawTexturePro(t, ToRl(source), ToRl(dest), origin, rotation, ToRl(tint));
        }
    }

    /// <summary>
    /// Draws glyph by glyph at the advances of the font's own metrics, the numbers layout measured with, so the
    /// text lands exactly where the headless layout puts it. Glyphs start on whole pixels to stay crisp.
    /// </summary>
    public void DrawText(FontFace? font, ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.IsEmpty || size <= 0f)
        {
            return;
        }

        ClearIfPending();
        var metrics = font?.Metrics ?? fallbackMetrics;
        var rf = font?.Handle as RaylibFont;
        var pixelHeight = size * (rf != null && ReferenceEquals(rf.Metrics, metrics) ? rf.EmHeight : metrics.Ascent + metrics.Descent);
        var tint = ToRl(color);
        var x = position.X;
        var y = MathF.Round(position.Y);
        var atlas = rf is { IsFallback: false } ? rf.Atlas(pixelHeight, text) : null;

        // An atlas of the font's own metrics keeps its characters' advances beside their quads.
        var advances = atlas != null && ReferenceEquals(atlas.Metrics, metrics) ? atlas : null;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = FontMetrics.NextCodepoint(text, ref i);
            if (cp != ' ')
            {
                var at = new Vector2(MathF.Round(x), y);
                if (atlas != null)
                {
                    atlas.Draw(cp, at, pixelHeight, tint);
                }
                else
                {
                    RL.DrawTextCodepoint(DefaultFont, cp, at, size, tint);
                }
            }

            x += (advances?.Advance(cp) ?? metrics.Advance(cp)) * size;
        }
    }

    public FontFace LoadFont(string name, byte[]? ttf, FontMetrics metrics, IReadOnlyList<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        ArgumentNullException.ThrowIfNull(codepoints);
        var usable = new List<int>();
        foreach (var cp in codepoints)
        {
            if (ttf == null || metrics.HasGlyph(cp))
            {
                usable.Add(cp);
            }
        }

        var font = new RaylibFont(ttf, [.. usable], metrics);
        fonts.Add(font);
        return new FontFace(name, font) { Metrics = metrics };
    }

    /// <summary>A sweep of the texture: a fan of textured triangles from the centre to the rectangle's edge.</summary>
    public void DrawTextureRadial(Texture texture, Rect source, Rect dest, float startAngle, float sweep, Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ClearIfPending();
        if (sweep == 0f || Resolve(texture) is not { } t)
        {
            return;
        }

        if (MathF.Abs(sweep) >= 360f)
        {
            DrawTexture(texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }

        var c = dest.Center;
        Span<Vector2> pts = stackalloc Vector2[8];
        var n = 0;
        pts[n++] = Edge(dest, startAngle);
        Span<float> corners = stackalloc float[4];
        for (var k = 0; k < 4; k++)
        {
            var corner = new Vector2(k is 0 or 3 ? dest.Right : dest.Left, k < 2 ? dest.Bottom : dest.Top) - c;
            corners[k] = MathF.Atan2(corner.Y, corner.X) * 180f / MathF.PI;
        }

        // Corners passed by the sweep, in the order it passes them.
        Span<int> passed = stackalloc int[6];
        var m = RadialSweep.PassedCorners(startAngle, sweep, corners, passed);
        for (var i = 0; i < m; i++)
        {
            pts[n++] = Edge(dest, corners[passed[i]]);
        }

        pts[n++] = Edge(dest, startAngle + sweep);
        // Beginning a new kind of batch resets its texture, so the texture is set after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(t.Id);
        Rlgl.Color4ub(tint.R8, tint.G8, tint.B8, tint.A8);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var cross = ((a.X - c.X) * (b.Y - c.Y)) - ((a.Y - c.Y) * (b.X - c.X));
            if (cross > 0)
            {
                (a, b) = (b, a);
            }

            Vertex(c, source, dest, t);
            Vertex(a, source, dest, t);
            Vertex(b, source, dest, t);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 Edge(Rect r, float degrees)
    {
        var (s, co) = MathF.SinCos(degrees * MathF.PI / 180f);
        var half = r.Size / 2f;
        var tx = MathF.Abs(co) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(co);
        var ty = MathF.Abs(s) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(s);
        var k = MathF.Min(tx, ty);
        return r.Center + (new Vector2(co, s) * k);
    }

    private static void Vertex(Vector2 p, Rect source, Rect dest, RlTexture t)
    {
        var u = (source.X + ((p.X - dest.X) / dest.Width * source.Width)) / t.Width;
        var v = (source.Y + ((p.Y - dest.Y) / dest.Height * source.Height)) / t.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void PushClip(Rect rect)
    {
        ClearIfPending();
        clips.Push(clips.Count > 0 ? clips.Peek().Intersect(rect) : rect);
        ApplyScissor();
    }

    public void PopClip()
    {
        ClearIfPending();
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        ApplyScissor();
    }

    /// <summary>
    /// The scissor of the innermost clip in whole pixels, cut to the frame's area when it draws only part: taken in
    /// whole pixels first, so the pixels inside the area are the same as when the frame is drawn whole.
    /// </summary>
    private void ApplyScissor()
    {
        Rect? s = clips.Count > 0 ? clips.Peek().ScissorPixels() : null;
        if (area is { } a)
        {
            s = s is { } c ? c.Intersect(a) : a;
        }

        if (s is not { } r)
        {
            EndScissor();
        }
        else if (drawingKept)
        {
            // The kept picture's rows count from the top, as the window's do.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            scissorOn = true;
        }
        else
        {
            RL.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
            scissorOn = true;
        }
    }

    private void EndScissor()
    {
        if (scissorOn)
        {
            RL.EndScissorMode();
            scissorOn = false;
        }
    }

    /// <summary>
    /// The pixels are drawn when the texture is first shown, and drawn again when it is shown after the renderer dropped
    /// them: past a budget, the least recently shown such textures go back to unmade (<see cref="RedrawnTextures"/>).
    /// </summary>
    public Texture CreateTexture(string name, int width, int height, Func<byte[]> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var texture = new Texture(name, width, height, new UnmadeDrawing(draw));
        textures.Add(texture);
        return texture;
    }

    public Texture CreateTexture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture \"{name}\" needs {width * height * 4} bytes, got {rgba.Length}.", nameof(rgba));
        }

        var t = FromPixels(width, height, rgba);
        var texture = new Texture(name, t.Width, t.Height, t) { Gpu = Gpu(t) };
        textures.Add(texture);
        return texture;
    }

    private static RlTexture FromPixels(int width, int height, byte[] rgba, bool half = false)
    {
        var img = RL.GenImageColor(width, height, new RlColor(0, 0, 0, 0));
        try
        {
            Marshal.Copy(rgba, 0, (nint)img.Data, rgba.Length);
            return Upload(ref img, half);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }

    /// <summary>
    /// The picture is read now, so a file that is no PNG fails here, but goes to the GL only when it is first drawn:
    /// a bundle's pictures or the hub's banners that a screen never shows take only their file's bytes, not their
    /// pixels and mipmaps twice over (the software GL keeps textures in system memory).
    /// </summary>
    public Texture LoadTexture(string name, byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var img = RL.LoadImageFromMemory(".png", png);
        if (img.Width == 0)
        {
            throw new InvalidDataException($"\"{name}\" could not be read as a PNG image.");
        }

        var texture = new Texture(name, img.Width, img.Height, new UnmadePicture(png));
        RL.UnloadImage(img);
        textures.Add(texture);
        return texture;
    }

    public void ReleaseTexture(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (texture.IsReleased)
        {
            return;
        }

        switch (texture.Handle)
        {
            case RlTexture t:
                RL.UnloadTexture(t);
                break;
            case UnmadePicture p:
                UnloadEach(p.Made, p.Half);
                break;
            case UnmadeDrawing:
                Unmake(texture);
                break;
            default:
                return;
        }

        texture.IsReleased = true;
        texture.Gpu = default;
        textures.Remove(texture);
    }

    /// <summary>
    /// The GL texture to draw, made from its file or drawing the first time; null for a released or unreadable one. A
    /// texture carries its GPU numbers while it is made whole (a drawing's go when it is unmade); a drawing is counted
    /// as shown at each draw.
    /// </summary>
    private RlTexture? Resolve(Texture texture)
    {
        if (texture.Gpu is { Id: not 0 } gpu)
        {
            redrawn.ShownAgain(texture);
            return FromGpu(gpu);
        }

        switch (texture.Handle)
        {
            case RlTexture t when !texture.IsReleased:
                return t;
            case UnmadeDrawing d when !texture.IsReleased:
                // Made whole, it would have had its numbers.
                Debug.Assert(d.Made == null, "A drawing made whole keeps its GPU numbers.");
                var made = FromPixels(texture.Width, texture.Height, Drawn(texture, d));
                d.Made = made;
                texture.Gpu = Gpu(made);
                redrawn.Shown(texture, MadeBytes(texture, d));
                return made;
            case UnmadePicture p when !texture.IsReleased:
                if (p.Made == null && !p.Failed)
                {
                    var img = RL.LoadImageFromMemory(".png", p.Png);
                    p.Failed = img.Width == 0;
                    if (!p.Failed)
                    {
                        p.Made = Upload(ref img);
                        texture.Gpu = Gpu(p.Made.Value);
                    }

                    RL.UnloadImage(img);
                }

                return p.Made;
            default:
                return null;
        }
    }

    /// <summary>
    /// A GL texture of the caller's own, made as this renderer makes one the first time it is drawn (a drawing or a
    /// picture file), for a plain raylib loop that draws the same picture; the caller unloads it. The copy is null
    /// where the renderer draws nothing either (a released texture, a picture that could not be read); false for a
    /// texture with no such source (one loaded to the GL at once, whose handle is its raylib texture).
    /// </summary>
    internal static bool TryMakeCopy(Texture texture, out RlTexture? copy)
    {
        ArgumentNullException.ThrowIfNull(texture);
        copy = null;
        switch (texture.Handle)
        {
            case UnmadeDrawing d:
                if (!texture.IsReleased)
                {
                    copy = FromPixels(texture.Width, texture.Height, Drawn(texture, d));
                }

                return true;
            case UnmadePicture p:
                if (!texture.IsReleased && !p.Failed)
                {
                    var img = RL.LoadImageFromMemory(".png", p.Png);
                    copy = img.Width == 0 ? null : Upload(ref img);
                    RL.UnloadImage(img);
                }

                return true;
            default:
                return texture.IsReleased;
        }
    }

    /// <summary>
    /// A picture made on first draw (a drawing or a file) drawn upright at under <see cref="HalfSizeScale"/> of its
    /// size both ways, as a texture of its mipmaps alone: the GL samples such a draw from the first mipmap down and
    /// never from the full-size level, so a texture that starts at the first mipmap, the same bytes level for level,
    /// draws the same pixels in a quarter of the memory. Its level of detail, reckoned on a base half as wide and
    /// high, is one less and picks the same level. The hub's tiles show their card faces and banners so. Null where
    /// the draw needs the picture whole: larger or turned, a side of odd length, or a texture made from pixels.
    /// </summary>
    private RlTexture? ResolveHalf(Texture texture, Rect source, Rect dest)
    {
        // The size drawn is asked first: it is at hand, and a draw at nearly full size (most of them) then needs no
        // look at the handle, which lies in an object of its own.
        if (!UnderHalfSize(source, dest) || texture.IsReleased || !MayHaveHalf(texture))
        {
            return null;
        }

        switch (texture.Handle)
        {
            case UnmadeDrawing d:
                if (d.Half == null)
                {
                    d.Half = FromPixels(texture.Width, texture.Height, Drawn(texture, d), half: true);
                    redrawn.Shown(texture, MadeBytes(texture, d));
                }
                else
                {
                    redrawn.ShownAgain(texture);
                }

                return d.Half;
            case UnmadePicture { Failed: false } p:
                if (p.Half == null)
                {
                    var img = RL.LoadImageFromMemory(".png", p.Png);
                    p.Failed = img.Width == 0;
                    if (!p.Failed)
                    {
                        p.Half = Upload(ref img, half: true);
                    }

                    RL.UnloadImage(img);
                }

                return p.Half;
            default:
                return null;
        }
    }

    /// <summary>Whether a half-size copy may be made of the texture: a picture made on first draw, its sides even and of 4 or more.</summary>
    private static bool MayHaveHalf(Texture texture) =>
        ((texture.Width | texture.Height) & 1) == 0 && texture.Width >= 4 && texture.Height >= 4 && texture.Handle is UnmadeDrawing or UnmadePicture;

    private static byte[] Drawn(Texture texture, UnmadeDrawing d)
    {
        var rgba = d.Draw();
        if (rgba.Length != texture.Width * texture.Height * 4)
        {
            throw new InvalidOperationException($"Texture \"{texture.Name}\" needs {texture.Width * texture.Height * 4} bytes, its drawing gave {rgba.Length}.");
        }

        return rgba;
    }

    // The GL's bytes for what is made of a drawing: whole, from its first mipmap, or both.
    private static long MadeBytes(Texture texture, UnmadeDrawing d) =>
        (d.Made != null ? RedrawnTextures.BytesOf(texture.Width, texture.Height) : 0)
        + (d.Half != null ? RedrawnTextures.BytesOf(texture.Width / 2, texture.Height / 2) : 0);

    private static void UnloadEach(RlTexture? made, RlTexture? half)
    {
        if (made is { } m)
        {
            RL.UnloadTexture(m);
        }

        if (half is { } h)
        {
            RL.UnloadTexture(h);
        }
    }

    /// <summary>The GL textures of a drawing go; the drawing is made again when next shown.</summary>
    private void Unmake(Texture texture)
    {
        redrawn.Forget(texture);
        if (texture.Handle is UnmadeDrawing d)
        {
            UnloadEach(d.Made, d.Half);
            d.Made = d.Half = null;
            texture.Gpu = default;
        }
    }

    /// <summary>Pixels the program draws on the CPU, made into a GL texture while it is shown.</summary>
    private sealed class UnmadeDrawing(Func<byte[]> draw)
    {
        public Func<byte[]> Draw { get; } = draw;

        public RlTexture? Made { get; set; }

        /// <summary>The texture of its mipmaps alone, for draws at under half its size.</summary>
        public RlTexture? Half { get; set; }
    }

    /// <summary>A PNG read once (so it is known to be one) and kept as its file until it is first drawn.</summary>
    private sealed class UnmadePicture(byte[] png)
    {
        public byte[] Png { get; } = png;

        public RlTexture? Made { get; set; }

        /// <inheritdoc cref="UnmadeDrawing.Half"/>
        public RlTexture? Half { get; set; }

        public bool Failed { get; set; }
    }

    public void Dispose()
    {
        UnloadKept();
        keeps = keepsInWindow = false;
        foreach (var t in textures.ToArray())
        {
            ReleaseTexture(t);
        }

        foreach (var f in fonts)
        {
            f.Dispose();
        }

        fonts.Clear();
    }

    private static GpuTexture Gpu(RlTexture t) => new(t.Id, t.Width, t.Height, t.Mipmaps, (int)t.Format);

    private static RlTexture FromGpu(GpuTexture g) => new() { Id = g.Id, Width = g.Width, Height = g.Height, Mipmaps = g.Mipmaps, Format = (PixelFormat)g.Format };

    /// <summary>Whether <paramref name="source"/> drawn to <paramref name="dest"/> is under <see cref="HalfSizeScale"/> of its size both ways.</summary>
    private static bool UnderHalfSize(Rect source, Rect dest) =>
        MathF.Max(MathF.Abs(dest.Width / source.Width), MathF.Abs(dest.Height / source.Height)) < HalfSizeScale;

    /// <summary>The picture with its mipmaps as a GL texture; with <paramref name="half"/>, its mipmaps alone, from the first.</summary>
    private static RlTexture Upload(ref Raylib_cs.Image img, bool half = false)
    {
        // Sprites are often drawn at a fraction of their size (cards in a hand): mipmaps keep them smooth. They are
        // made here rather than by the GL, whose software driver first compiles a program for it, which held up
        // the first frames.
        RL.ImageMipmaps(ref img);
        var levels = img;
        if (half)
        {
            levels.Data = (byte*)img.Data + RL.GetPixelDataSize(img.Width, img.Height, img.Format);
            (levels.Width, levels.Height, levels.Mipmaps) = (img.Width / 2, img.Height / 2, img.Mipmaps - 1);
        }

        var t = RL.LoadTextureFromImage(levels);
        RL.SetTextureFilter(t, Raylib_cs.TextureFilter.Trilinear);
        return t;
    }

    private byte[] Utf8Of(string text)
    {
        if (utf8.TryGetValue(text, out var bytes))
        {
            return bytes;
        }

        if (utf8.Count >= MaxCachedTexts)
        {
            utf8.Clear();
        }

        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    private static float Roundness(Rect rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 6, 24);

    // Every drawing call converts its arguments, and the JIT, out of budget in a caller the call was inlined
    // into, would otherwise leave these as calls of their own.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static RlRect ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
