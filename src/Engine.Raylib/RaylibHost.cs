using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.Input;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Timing;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Maltrove.Engine.Raylib;

/// <summary>Runs a world in a real window at 60 frames a second, with real input and, when there is one, the audio device.</summary>
public static class RaylibHost
{
    /// <summary>Opens the window, lets <paramref name="setup"/> fill the world, and runs frames until the window closes or the system quits.</summary>
    /// <summary>The exit code of a run that found no display to open its window on.</summary>
    public const int NoDisplayExitCode = 69;

    /// <summary>The exit code of a run whose screenshot condition did not hold in time (<see cref="RaylibHostOptions.ScreenshotWhen"/>).</summary>
    public const int NotShownExitCode = 3;

    /// <summary>Seconds into the run by which frames are kept, still or not.</summary>
    private const double KeepFramesAfter = 1.0;

    /// <summary>Bytes newly free in the C heap that make a still moment hand them back (a trim takes well under a millisecond).</summary>
    private const long FreedBeforeTrim = 1L << 20;

    public static int Run(RaylibHostOptions options, Action<World> setup, ILoggerFactory? loggerFactory = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(setup);
        loggerFactory ??= NullLoggerFactory.Instance;
        var logger = loggerFactory.CreateLogger(typeof(RaylibHost));
        if (DisplayCheck.Problem() is { } problem)
        {
            logger.LogError("{Problem}", problem);
            return NoDisplayExitCode;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until the world is set up, so nothing the player does lands on a window that cannot answer yet.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        DisplayCheck.Release();
        if (!RL.IsWindowReady())
        {
            logger.LogError("The window could not be opened (is there a display?).");
            return 1;
        }

        logger.LogDebug("The window is open");
        ShaderCompiler.Release();
        RL.SetExitKey(KeyboardKey.Null);
        if (!MouseButtonEvents.TryListen())
        {
            logger.LogInformation("Mouse buttons are read once a frame here: a press and release within one frame may be missed.");
        }

        if (!InputEvents.TryListen())
        {
            logger.LogDebug("The input is read whole every frame here: the window system's input calls cannot be found.");
        }

        if (!WindowChanges.TryListen())
        {
            logger.LogDebug("The window's size, focus and close request are read every frame here: the window system's calls cannot be found.");
        }

        RL.SetTargetFPS(Math.Max(0, options.TargetFps));

        RaylibAudioDevice? audio = null;
        if (!options.NoAudio)
        {
            RL.InitAudioDevice();
            if (RL.IsAudioDeviceReady())
            {
                audio = new RaylibAudioDevice();
            }
            else
            {
                logger.LogInformation("No audio device; the run is silent.");
            }
        }

        using var renderer = new RaylibRenderer();
        var drawList = new FrameDrawList(renderer);

        // Without sound, a play lasts its clip's length on the world's clock, as it would be heard, and then goes.
        World? silentWorld = null;
        var input = new RaylibInput();
        using var world = new World(new WorldOptions
        {
            Input = input,
            Audio = audio ?? (IAudioDevice)new RecordingAudioDevice(() => silentWorld?.Clock.UnscaledTime ?? 0, keepFinished: false),
            LoggerFactory = loggerFactory,
            Random = new Random(),
            Width = RL.GetScreenWidth(),
            Height = RL.GetScreenHeight(),
        });
        silentWorld = world;
        world.Services.Add<IRenderer>(renderer);
        world.Services.Add<IClipboard>(new RaylibClipboard());
        var capture = new FrameCapture();
        world.Services.Add(capture);
        world.MainThread.BindToCurrentThread();
        world.MakeCurrent();

        var exitCode = 0;
        try
        {
            setup(world);

            // The scene the setup asked for is built now, as at the end of a frame, rather than after a first frame
            // that would show nothing: the first frame already starts it.
            world.EndFrame();
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
            logger.LogDebug("The world is set up and the window shown");
            var pacing = new FramePacing(options.TargetFps, options.RedrawOnlyOnChange && options.TargetFps > 0 && WindowEvents.TryListen());
            if (options.RedrawOnlyOnChange && !pacing.Sleeps)
            {
                logger.LogInformation("Every frame is drawn here: the window system's waiting calls cannot be found.");
            }
            else if (pacing.Sleeps)
            {
                world.MainThread.Posted = WindowEvents.Wake;
            }

            // A frame that changed only in part is then drawn only there, over the kept picture of the last. The
            // keeping starts once the first frames are out, at the first still moment or a second in: the software
            // GL compiles its programs for the kept picture and its copy when they are first used, which held up the
            // first frames.
            var keepPending = pacing.Sleeps;
            void KeepFrames()
            {
                keepPending = false;
                if (!renderer.TryKeepFrames(options.TargetFps))
                {
                    logger.LogInformation("Changed frames are drawn whole here: the GL cannot keep a picture of its own.");
                }
                else if (!renderer.CopiesPart)
                {
                    logger.LogInformation("Frames drawn in part go to the window whole here: the GL cannot show a part of its buffer.");
                }

                drawList.Invalidate();
            }

            var idleCollection = IdleCollection.ForProcess(NativeHeap.Trim);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var last = 0.0;
            var frame = 0;
            bool focused = RL.IsWindowFocused();

            // The window's focus and state as its events last left them (see WindowChanges).
            var windowFocused = focused;
            var minimized = RL.IsWindowMinimized();

            // The phone's going to the background is the window losing the focus or being minimised: the world hears
            // of it once on the way out and once on the way back (a window that starts without the focus is not "away").
            var away = false;
            var wasFocusedOnce = focused;
            var tracing = logger.IsEnabled(LogLevel.Debug);
            var firstFrame = true;
            var lastTrace = double.NegativeInfinity;
            var drawnSinceTrace = 0;

            // Frames were drawn since the screen last fell still: the C heap may hold what they freed.
            var drawnSinceStill = false;

            // Made once, outside the frame loop: a closure over the loop's own locals would cost an allocation a frame.
            bool shoot = false, grab = false;
            void Taken()
            {
                renderer.ComposeWholeFrame();
                if (grab)
                {
                    capture.Deliver(CapturePng(logger), world.MainThread);
                }

                if (shoot)
                {
                    SaveScreenshot(options.ScreenshotPath!);
                }
            }

            Action taken = Taken;
            while (!world.QuitRequested)
            {
                // Raylib reads the window system's close request at each poll and clears it for the next frame,
                // so a request the world turns down is gone by the next frame. The window's state is asked only
                // after one of its events came (see WindowChanges): without them it is as the last frame read it.
                if (InputEvents.Take(InputEvents.Heard.Close) && InputPolls.WindowShouldClose() && world.MayClose())
                {
                    break;
                }

                var slept = 0.0;
                var sinceLast = clock.Elapsed.TotalSeconds - last;
                if (pacing.MayWait && pacing.WaitBefore(sinceLast, audio?.HasLoopingVoice == true, world.Scheduler.SecondsUntilDue() - sinceLast) is var wait && wait > 0 && world.MainThread.Count == 0)
                {
                    var asleep = clock.Elapsed.TotalSeconds;
                    if (pacing.Idle && (idleCollection.WhenIdle() || (drawnSinceStill && NativeHeap.TrimIfFreed(FreedBeforeTrim))))
                    {
                        wait = Math.Max(0, wait - (clock.Elapsed.TotalSeconds - asleep));
                    }

                    drawnSinceStill &= !pacing.Idle;

                    WindowEvents.WaitAtMost(wait);

                    // Woken early (a burst of mouse motion): never run frames faster than the frame rate.
                    var soon = (1.0 / options.TargetFps) - (clock.Elapsed.TotalSeconds - last);
                    if (soon > 0.001)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(soon));
                    }

                    slept = clock.Elapsed.TotalSeconds - asleep;
                }

                var now = clock.Elapsed.TotalSeconds;
                var changed = InputEvents.Take(InputEvents.Heard.Window);
                var resized = (changed || world.Screen.RequestedSize != null) && ApplyWindowSize(world);
                frame += pacing.FramesIn(slept);
                input.BeginFrame();
                if (changed)
                {
                    windowFocused = InputPolls.IsWindowFocused();
                    minimized = InputPolls.IsWindowMinimized();
                }

                var nowAway = !windowFocused || minimized;
                if (nowAway != away && (away || wasFocusedOnce))
                {
                    away = nowAway;
                    world.SetFocused(!away);
                    world.SetPaused(away);
                }

                wasFocusedOnce |= !nowAway;
                if (tracing && now - last > GameClock.LongestFrame && frame > 0)
                {
                    logger.LogDebug("Frame {Frame} came {Seconds:0.000} s after the one before", frame, now - last);
                }

                world.Update((float)Math.Min(now - last, GameClock.LongestFrame), now - last);
                last = now;
                if (keepPending && (pacing.Idle || now >= KeepFramesAfter))
                {
                    KeepFrames();
                }

                shoot = options.ScreenshotPath != null && (options.ScreenshotWhen is { } when ? when() : frame >= options.ScreenshotFrames);
                if (!shoot && options.ScreenshotPath != null && options.ScreenshotWhen != null && now >= options.ScreenshotWithin)
                {
                    logger.LogError("What the screenshot waits for was not shown within {Seconds} s.", options.ScreenshotWithin);
                    exitCode = NotShownExitCode;
                    break;
                }

                grab = capture.IsWaiting;
                if (pacing.Sleeps)
                {
                    drawList.BeginFrame(world.ClearColor);
                    world.Draw(drawList);
                    drawList.EndFrame();
                    var focusChanged = windowFocused != focused;
                    focused ^= focusChanged;
                    if (resized || focusChanged || WindowEvents.TakeDamage())
                    {
                        drawList.Invalidate();
                    }

                    if (shoot || grab || !drawList.SameAsShown)
                    {
                        // With debug logging on, what keeps a screen from being still is told, once a second at most,
                        // with the part of the window drawn again and how many frames were drawn since the last told.
                        drawnSinceTrace++;
                        if (tracing && clock.Elapsed.TotalSeconds - lastTrace >= 1 && drawList.DescribeChange() is { } change)
                        {
                            lastTrace = clock.Elapsed.TotalSeconds;
                            var part = drawList.TryFindDamage(out var damage) ? damage.ToString() : "the whole window";
                            logger.LogDebug("Frame {Frame} drawn again ({Drawn} drawn since the last told; in {Part}): {Change}", frame, drawnSinceTrace, part, change);
                            drawnSinceTrace = 0;
                        }

                        drawList.Present(shoot || grab ? taken : options.BeforePresent);
                        pacing.Presented();
                        drawnSinceStill = true;
                    }
                    else
                    {
                        // Nothing to show: hand this frame's input over to the next as presenting would have.
                        RL.PollInputEvents();
                        pacing.Skipped();
                    }
                }
                else
                {
                    renderer.BeginFrame(world.ClearColor);
                    world.Draw(renderer);
                    Taken();
                    options.BeforePresent?.Invoke();
                    renderer.EndFrame();
                }

                if (shoot)
                {
                    logger.LogInformation("Saved a screenshot after {Frames} frames.", frame);
                    if (options.OverflowReportPath != null)
                    {
                        File.WriteAllLines(options.OverflowReportPath, UI.TextOverflow.Find(world));
                    }
                }

                world.EndFrame();
                idleCollection.AfterFrame();
                if (firstFrame)
                {
                    firstFrame = false;
                    logger.LogDebug("The first frame is shown");
                }

                options.FrameEnded?.Invoke(frame);
                if (shoot || (options.MaxFrames > 0 && frame >= options.MaxFrames))
                {
                    break;
                }
            }

            world.Quit();
        }
        catch (Exception ex)
        {
            logger.LogCritical(ex, "The run stopped on an error.");
            exitCode = 2;
        }
        finally
        {
            world.MainThread.Posted = null;
            renderer.Dispose();
            audio?.Dispose();
            if (audio != null)
            {
                RL.CloseAudioDevice();
            }

            WindowChanges.Stop();
            RL.CloseWindow();
        }

        return exitCode;
    }

    /// <summary>Follows the window's size; true when it changed, so the frame must be drawn anew.</summary>
    private static bool ApplyWindowSize(World world)
    {
        if (world.Screen.RequestedSize is { } size)
        {
            var monitor = RL.GetCurrentMonitor();
            var maxW = Math.Max(640, RL.GetMonitorWidth(monitor) - 40);
            var maxH = Math.Max(480, RL.GetMonitorHeight(monitor) - 80);

            // Shrink to fit the screen, keeping the shape that was asked for.
            var scale = Math.Min(1f, Math.Min(maxW / (float)size.Width, maxH / (float)size.Height));
            var width = (int)(size.Width * scale);
            var height = (int)(size.Height * scale);
            var before = RL.GetWindowPosition();
            var (oldWidth, oldHeight) = (RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.SetWindowSize(width, height);
            var (x, y) = WholeOnScreen(before, oldWidth, oldHeight, width, height, RL.GetMonitorPosition(monitor), RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.SetWindowPosition(x, y);
        }

        if (world.Screen.RequestedSize != null || InputPolls.GetScreenWidth() != world.Screen.Width || InputPolls.GetScreenHeight() != world.Screen.Height)
        {
            world.Screen.SetSize(InputPolls.GetScreenWidth(), InputPolls.GetScreenHeight());
            return true;
        }

        return false;
    }

    /// <summary>
    /// Where a window that turned keeps its middle where it was, moved as little as it takes to lie whole on its
    /// screen, with room for a title bar above and a panel below.
    /// </summary>
    internal static (int X, int Y) WholeOnScreen(System.Numerics.Vector2 position, int oldWidth, int oldHeight, int width, int height, System.Numerics.Vector2 monitor, int monitorWidth, int monitorHeight)
    {
        const int TitleBar = 40;
        var x = (int)position.X + ((oldWidth - width) / 2);
        var y = (int)position.Y + ((oldHeight - height) / 2);
        var left = (int)monitor.X;
        var top = (int)monitor.Y + TitleBar;
        var right = (int)monitor.X + monitorWidth - width;
        var bottom = (int)monitor.Y + monitorHeight - TitleBar - height;
        return (Math.Max(left, Math.Min(x, right)), Math.Max(Math.Min(top, bottom), Math.Min(y, bottom)));
    }

    /// <summary>The frame just drawn as PNG bytes, or null when raylib could not write it.</summary>
    private static byte[]? CapturePng(ILogger logger)
    {
        var path = Path.Combine(Path.GetTempPath(), $"maltrove-frame-{Environment.ProcessId}.png");
        try
        {
            SaveScreenshot(path);
            return File.ReadAllBytes(path);
        }
        catch (IOException ex)
        {
            logger.LogWarning("The frame could not be captured: {Reason}", ex.Message);
            return null;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void SaveScreenshot(string path)
    {
        // Shapes and text wait in raylib's batch until the frame ends: flush them so the picture holds them.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var img = RL.LoadImageFromScreen();
        try
        {
            RL.ExportImage(img, full);
        }
        finally
        {
            RL.UnloadImage(img);
        }
    }
}
