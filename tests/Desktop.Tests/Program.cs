/*
 * Chooses a helper run from the command line when the test assembly is started as a program. A
 * pattern matches only with its verb first and its exact number of arguments; the chosen run's
 * result becomes the exit code, and anything else gives 64.
 */
namespace Maltrove.Desktop.Tests;

/// <summary>The test assembly run as a program: the window a window test starts on a virtual screen of its own.</summary>
public static class Program
{
    /// <summary>
    /// The covered-clear verb carries its value in the same argument, as verb=value, so it is
    /// matched by prefix and cut one character past the verb.
    /// </summary>
    public static int Main(string[] args) =>
        args is [PartialFramesRun.Verb, var mode, var screenFile, var outDir, var steps]
            ? PartialFramesRun.Run(mode == "in-part", screenFile, outDir, int.Parse(steps, System.Globalization.CultureInfo.InvariantCulture))
            : args is [WindowCloseRequest.Verb, var window]
                ? WindowCloseRequest.Send(window)
                : args is [ReleasedTextureRun.Verb, var screen, var picture]
                    ? ReleasedTextureRun.Run(screen, picture)
                    : args is [SmallPictureRun.Verb, var shownOn, var keptIn]
                        ? SmallPictureRun.Run(shownOn, keptIn)
                        : args is [DroppedDrawingRun.Verb, var screenOf, var savedIn]
                            ? DroppedDrawingRun.Run(screenOf, savedIn)
                            : args is [var covered, var screenIn, var pictureIn] && covered.StartsWith(CoveredClearRun.Verb + "=", StringComparison.Ordinal)
                                ? CoveredClearRun.Run(covered[(CoveredClearRun.Verb.Length + 1)..], screenIn, pictureIn)
                                : 64;
}
