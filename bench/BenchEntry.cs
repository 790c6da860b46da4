/*
 * Picks a probe by the first argument, matched exactly and case-sensitively, and hands it the
 * arguments after that word. Anything unmatched, or no argument at all, falls through to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Maltrove.Bench;

public static class BenchEntry
{
    public static int Run(string[] args)
    {
        // FrameProbe and IdleProbe start this bench again through ChildRun with "frame" and "idle"
        // as first word, so renaming either here breaks their child runs.
        if (args.Length > 0 && args[0] == "frame")
        {
            return FrameProbe.Run(args.Skip(1).ToArray());
        }

        if (args.Length > 0 && args[0] == "gallery")
        {
            // Only the word "portrait" is looked for, at any position; the frame counts keep their
            // defaults.
            return GalleryProbe.Run(portrait: args.Contains("portrait"));
        }

        if (args.Length > 0 && args[0] == "ui")
        {
            ScenePairProbe.Run("ui", "ui (gallery)", world => Desktop.Scenes.Register(world, Desktop.GalleryScene.Name), args[1..]);
            return 0;
        }

        if (args.Length > 0 && args[0] == "idle")
        {
            return IdleProbe.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "scale")
        {
            return ScaleProbe.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "startup")
        {
            return StartupProbe.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            return SoakProbe.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "fuzz")
        {
            return FuzzBench.Run(args[1..]);
        }

        // The name itself is passed on too, since one probe serves every name in the list.
        if (args.Length > 0 && TableProbe.Names.Contains(args[0]))
        {
            return TableProbe.Run(args[0], args[1..]);
        }

        if (args.Length > 0 && args[0] == "physics")
        {
            return PhysicsBench.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "rummy-search")
        {
            return Rummy.RummySearchProbe.Run(args[1..]);
        }

        if (args.Length > 0 && args[0] == "rummy")
        {
            Rummy.RummyBench.Run(args[1..]);
            return 0;
        }

        // Gets the arguments whole, so a mistyped probe name arrives here as a BenchmarkDotNet
        // argument.
        BenchmarkSwitcher.FromAssembly(typeof(BenchEntry).Assembly).Run(args);
        return 0;
    }
}
