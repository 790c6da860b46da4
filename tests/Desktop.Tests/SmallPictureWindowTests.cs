namespace Maltrove.Desktop.Tests;

public class SmallPictureWindowTests
{
    // A picture made on first draw and drawn at under half its size is made from its mipmaps alone: it must draw the
    // very pixels the whole picture draws, whether small, in part, mirrored, or large enough to need the whole.
    [Fact]
    public void A_picture_made_on_first_draw_draws_the_same_pixels_small_as_one_made_whole()
    {
        var dir = Directory.CreateTempSubdirectory("maltrove-small-picture-").FullName;
        try
        {
            var picture = Path.Combine(dir, "picture.rgba");
            var (exitCode, output) = ScreenFileRun.Run(dir, "640x480", "The small-picture window", SmallPictureRun.Verb, ScreenFileRun.ScreenFile(dir), picture);
            Assert.True(exitCode == 0 && File.Exists(picture), $"the run ended with {exitCode}: {output}");
            var rgba = File.ReadAllBytes(picture);
            var rowBytes = SmallPictureRun.RowHeight * SmallPictureRun.Width * 4;
            byte[] Row(int i) => rgba[(i * rowBytes)..((i + 1) * rowBytes)];

            var whole = Row(0);
            Assert.True(whole.Where((b, i) => i % 4 != 3).Count(b => b != 255) > 1000, "the picture made from pixels drew next to nothing");
            foreach (var (row, made) in new[] { (1, "as a drawing"), (2, "from a file") })
            {
                var differing = Enumerable.Range(0, whole.Length / 4).Where(p => !whole.AsSpan(4 * p, 4).SequenceEqual(Row(row).AsSpan(4 * p, 4))).ToList();
                Assert.True(differing.Count == 0, $"made {made}, {differing.Count} pixels differ, the first at x {differing.FirstOrDefault() % SmallPictureRun.Width}, y {differing.FirstOrDefault() / SmallPictureRun.Width}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
