using System.Numerics;
using Maltrove.Engine.Rendering;

namespace Maltrove.Engine.Tests.Rendering;

/// <summary>
/// Textures the program can draw again are kept made within a budget: past it the least recently shown go, but never
/// one the window may still show (in the frame a frame list presents, drawn or not; else shown in the last frame drawn
/// whole, or since).
/// </summary>
public class RedrawnTexturesTests
{
    // A card face's picture: 192 x 264 texels of four bytes, and its mipmaps down to 1 x 1 (96 x 132, 48 x 66, ...).
    private const long Face = 270_300;

    private static Texture[] Faces(int count) => [.. Enumerable.Range(0, count).Select(i => new Texture($"face{i}", 192, 264))];

    [Fact]
    public void A_face_costs_its_texels_and_mipmaps()
    {
        Assert.Equal(Face, RedrawnTextures.BytesOf(192, 264));
    }

    [Fact]
    public void Past_the_budget_the_least_recently_shown_go_first_and_only_until_the_rest_fits()
    {
        var faces = Faces(6);
        var kept = new RedrawnTextures(3 * Face);

        // A whole frame for each of the first three in turn (within the budget), then one showing the other three.
        for (var i = 0; i < 3; i++)
        {
            Assert.Empty(kept.BeginFrame(whole: true));
            kept.Shown(faces[i]);
        }

        Assert.Empty(kept.BeginFrame(whole: true));
        foreach (var face in faces[3..])
        {
            kept.Shown(face);
        }

        Assert.Equal(6 * Face, kept.MadeBytes);
        Assert.Equal([faces[0], faces[1], faces[2]], kept.BeginFrame(whole: true));
        Assert.Equal(3, kept.MadeCount);
        Assert.Equal(3 * Face, kept.MadeBytes);

        // Within the budget nothing goes, however long unshown.
        for (var i = 0; i < 5; i++)
        {
            Assert.Empty(kept.BeginFrame(whole: true));
        }

        // Made again when shown, it counts again and is the newest: one of the three unshown since goes.
        kept.Shown(faces[0]);
        var gone = Assert.Single(kept.BeginFrame(whole: true));
        Assert.Contains(gone, faces[3..]);
        Assert.Equal(3 * Face, kept.MadeBytes);
    }

    [Fact]
    public void Nothing_shown_in_the_last_whole_frame_or_after_it_goes_whatever_the_budget()
    {
        var faces = Faces(5);
        var kept = new RedrawnTextures(Face);

        // A whole frame shows a hand of four: all stay, though four times the budget.
        kept.BeginFrame(whole: true);
        foreach (var face in faces[..4])
        {
            kept.Shown(face);
        }

        // Frames drawn in part (a clock ticking) draw none of them, and one shows a fifth face: the window still
        // shows all five.
        for (var i = 0; i < 10; i++)
        {
            Assert.Empty(kept.BeginFrame(whole: false));
            if (i == 3)
            {
                kept.Shown(faces[4]);
            }
        }

        // The next whole frame shows only the fifth and two of the hand: before the frame after it, the other two
        // go (least recently shown first); the fifth, shown since the first whole frame, stays though over budget.
        Assert.Empty(kept.BeginFrame(whole: true));
        kept.Shown(faces[4]);
        kept.Shown(faces[2]);
        kept.Shown(faces[3]);
        Assert.Equal([faces[0], faces[1]], kept.BeginFrame(whole: false));
        Assert.Equal(3 * Face, kept.MadeBytes);
    }

    [Fact]
    public void A_released_texture_no_longer_counts()
    {
        var faces = Faces(2);
        var kept = new RedrawnTextures(Face);
        kept.BeginFrame(whole: true);
        kept.Shown(faces[0]);
        kept.Shown(faces[1]);
        kept.Forget(faces[0]);
        kept.Forget(faces[0]);
        Assert.Equal(Face, kept.MadeBytes);
        kept.BeginFrame(whole: true);
        Assert.Empty(kept.BeginFrame(whole: true));
    }

    // A face shown small is made from its mipmaps alone (96 x 132 down, 67,548 bytes), and whole as well once shown large.
    [Fact]
    public void A_face_counts_what_is_made_of_it_as_that_grows_and_all_of_it_goes_when_forgotten()
    {
        var faces = Faces(2);
        var (face, other) = (faces[0], faces[1]);
        var kept = new RedrawnTextures(Face);
        kept.BeginFrame(whole: true);
        kept.Shown(face, 67_548);
        kept.Shown(face, 67_548);
        kept.Shown(other);
        Assert.Equal(67_548 + Face, kept.MadeBytes);
        kept.Shown(face, Face + 67_548);
        Assert.Equal(Face + 67_548 + Face, kept.MadeBytes);
        kept.Forget(face);
        Assert.Equal(Face, kept.MadeBytes);
    }

    [Fact]
    public void Frames_drawn_only_in_part_let_go_of_a_face_no_longer_in_the_frame_and_keep_those_left_out_of_the_part()
    {
        var (a, b, c) = (new Texture("A", 192, 264), new Texture("B", 192, 264), new Texture("C", 192, 264));
        var window = new KeepingWindow(new RedrawnTextures(Face));
        var list = new FrameDrawList(window);
        void Frame(Texture left, int tick)
        {
            list.BeginFrame(Color.Black);
            list.DrawTexture(left, new Rect(0, 0, 192, 264), new Rect(0, 0, 192, 264), Vector2.Zero, 0, Color.White);
            list.DrawTexture(b, new Rect(0, 0, 192, 264), new Rect(300, 0, 192, 264), Vector2.Zero, 0, Color.White);
            list.DrawRectangle(new Rect(600, 0, 40, 40), new Color(tick / 10f, 0, 0));
            list.Present();
        }

        // The deal shows A and B, twice the budget: both stay while a clock ticks beside them in frames drawn in part.
        Frame(a, 0);
        Frame(a, 1);
        Assert.NotNull(window.Area);
        Assert.Empty(window.Drawn);
        Assert.Empty(window.Dropped);

        // The next deal puts C where A was while the clock waits: only that part is drawn, B is left out of it but
        // still on the window.
        Frame(c, 1);
        Assert.NotNull(window.Area);
        Assert.Equal(["C"], window.Drawn);
        Assert.Equal([a], window.Dropped);
        Frame(c, 2);
        Frame(c, 3);
        Assert.Empty(window.Drawn);
        Assert.Equal([a], window.Dropped);
        Assert.Equal(2, window.Kept.MadeCount);
    }
}
