using System.Globalization;

namespace Maltrove.Desktop.Tests;

/// <summary>
/// Acting on the program's real window as a player would, with the window system's own input (xdotool): shell
/// steps for <see cref="TestSupport.WindowRun.RunUntil"/>, run once the window is up.
/// </summary>
internal static class RealInputRun
{
    public static string ProgramDll => TestSupport.ProgramUnderTest.File;

    /// <summary>
    /// A shell fragment that clicks at (<paramref name="x"/>, <paramref name="y"/>) in the window until it is taller
    /// than wide, again after each <paramref name="seconds"/> while the watch runs, then prints its place. A click that
    /// lands before the program has laid out its first frame finds nothing under it, as it would for a player, so the
    /// next click counts; a program that ignores quick clicks is clicked until the watch's time limit ends the run.
    /// </summary>
    public static string ClickUntilPortraitAndPrintGeometry(int x, int y, int seconds) => $$"""
        t=0
        while running; do
          t=$((t + 1))
          echo "CLICK $t"
          xdotool mousemove --window $W {{x}} {{y}} click 1
          for i in $(seq 1 {{seconds * 20}}); do
            running || break 2
            G=$(xdotool getwindowgeometry $W | tr -s ' ' | tr '\n' ' ')
            H=$(echo "$G" | sed -n 's/.*Geometry: [0-9]*x\([0-9]*\).*/\1/p')
            WD=$(echo "$G" | sed -n 's/.*Geometry: \([0-9]*\)x.*/\1/p')
            [ -n "$H" ] && [ "$H" -gt "$WD" ] && break 2
            sleep 0.05
          done
        done
        echo "GEOMETRY $(xdotool getwindowgeometry $W 2>/dev/null | tr -s ' ' | tr '\n' ' ')"
        """;
}
