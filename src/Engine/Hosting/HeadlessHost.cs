using System.Diagnostics;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Microsoft.Extensions.Logging;

namespace Maltrove.Engine.Hosting;

/// <summary>
/// Runs a world without a window for tests: a manual clock stepping frames of 1/60 s, a recording renderer,
/// scripted input and a silent audio device. Nothing is shared between two hosts; the world is current in the flow
/// that made the host and in each flow that steps it (see <see cref="World"/>).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int width = 1280, int height = 720, ILoggerFactory? loggerFactory = null, int seed = 12345)
    {
        Input = new ScriptedInput();
        Renderer = new RecordingRenderer(width, height);
        World = new World(new WorldOptions
        {
            Input = Input,
            LoggerFactory = loggerFactory,
            Random = new Random(seed),
            Width = width,
            Height = height,
        });
        Audio = (RecordingAudioDevice)World.Audio;
        World.Services.Add<IRenderer>(Renderer);
        World.MainThread.BindToCurrentThread();
        World.MakeCurrent();
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public RecordingRenderer Renderer { get; }

    public RecordingAudioDevice Audio { get; }

    /// <summary>When set, an error raised inside a frame fails the step that ran it.</summary>
    public bool ThrowOnError { get; set; } = true;

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Step(float seconds = FrameSeconds)
    {
        World.MainThread.BindToCurrentThread();
        if (World.Screen.RequestedSize is { } size)
        {
            World.Screen.SetSize(size.Width, size.Height);
            Renderer.Resize(size.Width, size.Height);
        }

        var before = World.Errors.Count;
        Input.BeginFrame();
        World.RunFrame(seconds, Renderer);
        if (ThrowOnError && World.Errors.Count > before)
        {
            throw new InvalidOperationException("A frame raised an error: " + string.Join("; ", World.Errors.Skip(before)));
        }
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of time have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>
    /// Steps frames until the condition holds, on game time alone: for worlds that wait on nothing outside them.
    /// Fails after <paramref name="timeoutSeconds"/> of game time.
    /// </summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var start = World.Clock.UnscaledTime;
        while (!condition())
        {
            if (World.Clock.UnscaledTime - start > timeoutSeconds)
            {
                throw new TimeoutException($"Waited {timeoutSeconds} s for {what ?? "the condition"}.");
            }

            Step();
        }
    }

    /// <summary>
    /// Waits in real time for work from other threads (network replies), running frames that take no game time,
    /// until the condition holds.
    /// </summary>
    public void WaitReal(Func<bool> condition, float realTimeoutSeconds = 10f, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var wall = Stopwatch.StartNew();
        while (!condition())
        {
            if (wall.Elapsed.TotalSeconds > realTimeoutSeconds)
            {
                throw new TimeoutException($"Waited {realTimeoutSeconds} s of real time for {what ?? "the condition"}.");
            }

            Thread.Sleep(5);
            Step(0f);
        }
    }

    /// <summary>Quits the world (if nothing did yet) and drops its statics.</summary>
    public void Dispose() => World.Dispose();
}
