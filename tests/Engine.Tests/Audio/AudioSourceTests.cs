/*
 * Checks sound sources and the recording device that stands behind them in a headless host. Each
 * start of a source adds a voice to the device's list, and the tests read that voice to see what
 * the source did to it. Time moves only when a test advances the host or changes the clock it
 * handed to the device.
 */
using Maltrove.Engine.Audio;
using Maltrove.Engine.Hosting;

namespace Maltrove.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 2205 samples at 22050 per second last 0.1 seconds; the time steps below are chosen around
    /// that length.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", new float[2205], 22050);

    [Fact]
    public void A_source_that_plays_on_awake_starts_with_its_object_and_stops_when_it_is_switched_off()
    {
        using var host = new HeadlessHost();
        // The source is filled in before it is added, because play-on-awake acts during the add:
        // it already plays with no frame stepped.
        var source = host.World.CreateObject("copy").AddComponent(new AudioSource { Clip = Beep, Volume = 0.5f, PlayOnAwake = true });

        Assert.True(source.IsPlaying);
        Assert.Equal(("beep", 0.5f, false), (host.Audio.Played[0].Clip.Name, host.Audio.Played[0].Volume, host.Audio.Played[0].Loop));

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.False(host.Audio.Played[0].IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_mute_silences_without_stopping_and_a_clip_ends_by_itself()
    {
        using var host = new HeadlessHost();
        var source = host.World.CreateObject("source").AddComponent<AudioSource>();
        // Without a clip, Play starts no voice and does not throw.
        source.Play();
        Assert.Empty(host.Audio.Played);

        source.Clip = Beep;
        source.Play();
        source.Play();
        // The second Play stops the first voice and starts another. Both are listed because this
        // device keeps finished voices, so index 1 is the current one below.
        Assert.Equal([false, true], host.Audio.Played.Select(v => v.IsPlaying));

        source.Mute = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, host.Audio.Played[1].Volume);
        source.Mute = false;
        source.Volume = 0.25f;
        Assert.Equal(0.25f, host.Audio.Played[1].Volume);

        // 0.2 seconds is past the clip's 0.1, so the source stops reporting that it plays without
        // a call to Stop.
        host.Advance(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looped_source_plays_until_stopped_and_a_destroyed_one_stops()
    {
        using var host = new HeadlessHost();
        var source = host.World.CreateObject("loop").AddComponent(new AudioSource { Clip = Beep, Loop = true });
        source.Play();
        // Five clip lengths pass, so only looping can keep it playing.
        host.Advance(0.5f);
        Assert.True(source.IsPlaying);

        host.World.Destroy(source.GameObject);
        Assert.False(host.Audio.Played[0].IsPlaying);
    }

    [Fact]
    public void A_device_that_keeps_no_finished_voices_holds_only_what_still_plays()
    {
        var now = 0.0;
        var device = new RecordingAudioDevice(() => now, keepFinished: false);
        var looped = device.Play(Beep, 1f, loop: true);
        var stopped = device.Play(Beep, 1f, loop: false);
        stopped.Stop();

        // An hour of a one-tenth-second beep each second: only the one playing and the loop stay.
        for (var second = 0; second < 3600; second++)
        {
            now = second;
            device.Play(Beep, 1f, loop: false);
            device.Update();
        }

        // The clock stands at 3599, where the last beep has just begun; the others ended before
        // the next second's Update. Moving on 0.2 seconds ends that beep too and leaves the loop,
        // which goes only once stopped.
        Assert.Equal(2, device.Played.Count);
        Assert.Same(looped, device.Played[0]);
        now += 0.2;
        device.Update();
        Assert.Same(looped, Assert.Single(device.Played));
        looped.Stop();
        device.Update();
        Assert.Empty(device.Played);
    }

    [Fact]
    public void The_master_volume_is_kept_within_0_and_1()
    {
        var device = new RecordingAudioDevice(() => 0);
        Assert.Equal(1f, device.MasterVolume);
        device.MasterVolume = 3f;
        Assert.Equal(1f, device.MasterVolume);
        device.MasterVolume = -1f;
        Assert.Equal(0f, device.MasterVolume);
    }
}
