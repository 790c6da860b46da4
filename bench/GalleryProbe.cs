using System.Diagnostics;
using System.Globalization;
using Maltrove.Desktop;
using Maltrove.Engine.Core;
using Maltrove.Engine.Raylib;

namespace Maltrove.Bench;

/// <summary>
/// Frame times of the gallery scene in the real window (run under xvfb-run): after a warm-up, the time between
/// the starts of successive frames with no frame cap, and the managed bytes each frame allocates on the main thread.
/// </summary>
public static class GalleryProbe
{
    public static int Run(int warmupFrames = 180, int measuredFrames = 1200, bool portrait = false)
    {
        var recorder = new SceneFrameRecorder(warmupFrames, measuredFrames);
        var options = new RaylibHostOptions { TargetFps = 0, NoAudio = true, MaxFrames = warmupFrames + measuredFrames + 1 };
        var code = RaylibHost.Run(options, world =>
        {
            Scenes.Register(world, portrait ? GalleryScene.PortraitName : GalleryScene.Name);
            world.AddSystem(recorder);
        });
        recorder.Report(Console.Out, portrait ? "gallery (portrait)" : "gallery (landscape)");
        return code;
    }
}
