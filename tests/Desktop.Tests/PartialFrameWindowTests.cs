/*
 * Checks that redrawing only the changed areas gives the same picture as redrawing everything. The
 * stepping scene runs twice in child processes, once per mode, and each run leaves one raw RGBA
 * picture per step in its own folder. The pictures are then compared byte by byte, step by step.
 */
namespace Maltrove.Desktop.Tests;

public class PartialFrameWindowTests
{
    private const int Steps = 42;

    [Fact]
    public void Frames_drawn_only_where_they_changed_show_exactly_the_pixels_of_the_same_frames_drawn_whole()
    {
        var inPart = Run("in-part");
        var whole = Run("whole");
        try
        {
            // Had the first run fallen back to whole frames, the comparison below would pass
            // without testing partial drawing.
            Assert.DoesNotContain("drawn whole here", inPart.Output, StringComparison.Ordinal);
            Assert.DoesNotContain("go to the window whole here", inPart.Output, StringComparison.Ordinal);
            for (var step = 1; step <= Steps; step++)
            {
                var a = File.ReadAllBytes(Path.Combine(inPart.Dir, $"step-{step}.rgba"));
                var b = File.ReadAllBytes(Path.Combine(whole.Dir, $"step-{step}.rgba"));
                Assert.True(a.AsSpan().SequenceEqual(b), $"step {step}: {Differ(a, b)} pixels differ from the frame drawn whole");
                // Each step must also change the picture, since a redraw that was missed would go
                // unnoticed on a step where nothing moved. Step 1 has no predecessor.
                if (step > 1)
                {
                    var before = File.ReadAllBytes(Path.Combine(whole.Dir, $"step-{step - 1}.rgba"));
                    Assert.False(before.AsSpan().SequenceEqual(b), $"step {step} shows the same picture as the step before: nothing moved");
                }
            }
        }
        finally
        {
            Directory.Delete(inPart.Dir, recursive: true);
            Directory.Delete(whole.Dir, recursive: true);
        }
    }

    /// <summary>How many pixels differ, and the first few with both colours.</summary>
    private static string Differ(byte[] a, byte[] b)
    {
        var n = 0;
        var first = new List<string>();
        for (var i = 0; i + 3 < Math.Min(a.Length, b.Length); i += 4)
        {
            // The increment runs for each differing pixel, but only the first five are described.
            // Byte offset 2564 is pixel 641, which at a width of 640 is (1,1).
            if (!a.AsSpan(i, 4).SequenceEqual(b.AsSpan(i, 4)) && n++ < 5)
            {
                first.Add($"({i / 4 % PartialFramesRun.Width},{i / 4 / PartialFramesRun.Width}) {a[i]},{a[i + 1]},{a[i + 2]} vs {b[i]},{b[i + 1]},{b[i + 2]}");
            }
        }

        return $"{n} ({string.Join("; ", first)})";
    }

    /// <summary>The stepping window on a virtual screen of its own that keeps its frame buffer in a file; the folder of its pictures.</summary>
    private static (string Dir, string Output) Run(string mode)
    {
        var dir = Directory.CreateTempSubdirectory("maltrove-partial-").FullName;
        var (exitCode, output) = ScreenFileRun.Run(dir, "800x600", "The stepping window", PartialFramesRun.Verb, mode, ScreenFileRun.ScreenFile(dir), dir, Steps.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A run that stopped early fails here with its output, not later as a missing picture.
        Assert.True(exitCode == 0 && File.Exists(Path.Combine(dir, $"step-{Steps}.rgba")), $"the {mode} run ended with {exitCode}: {output}");
        return (dir, output);
    }
}
