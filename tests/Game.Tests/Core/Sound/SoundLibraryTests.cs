/*
 * Checks the clips that SoundLibrary makes for a world: one library per world, samples drawn on
 * first use, sensible loudness and length, and music that loops smoothly. Two separate hosts stand
 * for two runs, whose samples must match.
 */
using Maltrove.Core.Sound;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Hosting;

namespace Maltrove.Game.Tests.Core.Sound;

public sealed class SoundLibraryTests
{
    [Fact]
    public void Every_clip_is_made_once_per_world_audible_within_range_and_the_same_on_every_run()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var library = SoundLibrary.Of(first.World);
        Assert.Same(library, SoundLibrary.Of(first.World));

        // Nothing is drawn until a clip's samples are asked for, and then in whatever order they are asked.
        var clips = Clips(library).ToList();
        Assert.DoesNotContain(clips, c => c.IsDrawn);
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        // Draws the second world's clips from last to first, then turns the results round to line
        // up with the first world's. Samples that depended on drawing order, such as through a
        // shared random source, would differ.
        var reversed = Clips(SoundLibrary.Of(second.World)).Reverse().Select(c => c.Samples).Reverse().ToList();
        foreach (var clip in clips)
        {
            var peak = clip.Samples.Max(MathF.Abs);
            // The lower bound catches a silent clip, the upper one a clip that would be cut off at
            // full scale.
            Assert.InRange(peak, 0.2f, 1f);
            Assert.InRange(clip.Length, 0.04f, clip.Name.StartsWith("bgMusic", StringComparison.Ordinal) ? 8.01f : 1.25f);
        }

        Assert.Equal(clips.Select(c => c.Samples), reversed);
    }

    [Fact]
    public void The_music_loops_without_a_click_at_the_seam()
    {
        foreach (var music in new[] { SoundLibrary.Of(new HeadlessHost().World).bgMusic, SoundLibrary.Of(new HeadlessHost().World).bgMusicAviator })
        {
            Assert.Equal(8f, music.Length, 0.001f);
            // Looping puts the first sample right after the last, so a larger jump between them
            // would be heard as a click.
            Assert.InRange(MathF.Abs(music.Samples[^1] - music.Samples[0]), 0f, 0.01f);
        }
    }

    /// <summary>
    /// A clip missing from this list goes unchecked, so new ones must be added here.
    /// </summary>
    private static IEnumerable<AudioClip> Clips(SoundLibrary l) =>
    [
        l.bgMusic, l.bgMusicAviator, l.clickSound, l.cardMoveSound, l.pickCardSound, l.cardPackSound, l.winningFanfare, l.timerTickTock,
        l.placeBetSound, l.changeCoinSound, .. l.ludo, .. l.slotSound, l.diceRollClip, l.coinFlipClip, l.timerSound, l.winningSound,
        l.loseSound, l.btnClickClip, l.chickenJumpClip, l.chickenDeadClip, l.vehicleHornClip, l.vehicleNearClip, l.coinDrop,
    ];
}
