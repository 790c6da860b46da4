/*
 * Tests how command-line arguments split into the program's own switches and settings, and how bad
 * settings are refused. The parsing tests call DesktopOptions directly. The refusal tests start
 * the real program as a child process and expect the settings-refused exit code with a single
 * output line naming the culprit. One of them runs a damaged copy of the whole program folder.
 */
using System.Diagnostics;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>The command line and the settings file as the program reads them, before any window opens.</summary>
public class ProgramSettingsTests
{
    /// <summary>
    /// Each row pairs the arguments with the settings that must remain, in order. In the third row,
    /// 5 and a.png go to their switches, leaving PortOffset and Edition; in the second, the
    /// separate words --Debug true are joined as --Debug=true.
    /// </summary>
    public static TheoryData<string[], string[]> SettingsAfterSwitches => new()
    {
        { ["--no-audio", "--ApiHost=https://api.example.com"], ["--ApiHost=https://api.example.com"] },
        { ["--verbose", "--Debug", "true", "--no-audio"], ["--Debug=true"] },
        { ["--frames", "5", "--PortOffset=7", "--screenshot", "a.png", "--Edition=X"], ["--PortOffset=7", "--Edition=X"] },
        { ["--screenshot", "a.png", "--until-shown", "30", "--Debug=true"], ["--Debug=true"] },
    };

    [Theory]
    [MemberData(nameof(SettingsAfterSwitches))]
    public void The_programs_own_switches_never_take_a_setting(string[] args, string[] settings)
    {
        var options = DesktopOptions.Parse(args);

        Assert.Null(options.Error);
        Assert.Equal(settings, options.SettingsArguments);
    }

    /// <summary>
    /// A following switch or setting does not count as the missing value. A wait of 0 is refused
    /// too, as is --until-shown without --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--scene", "--ApiHost=https://api.example.com")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--Debug")]
    [InlineData("--screenshot", "a.png", "--until-shown", "--Debug=true")]
    [InlineData("--screenshot", "a.png", "--until-shown", "0")]
    [InlineData("--until-shown", "30")]
    [InlineData("stray")]
    public void A_switch_or_setting_without_its_value_is_an_error(params string[] args)
    {
        Assert.NotNull(DesktopOptions.Parse(args).Error);
    }

    /// <summary>
    /// The first value is the setting name that the output line must contain; the rest are passed
    /// to the program.
    /// </summary>
    [Theory]
    [InlineData("ApiHost", "--no-audio", "--ApiHost=http://example.invalid")]
    [InlineData("ApiHost", "--verbose", "--ApiHost=")]
    [InlineData("ApiPort", "--ApiPort=abc")]
    public void A_bad_setting_ends_the_program_with_one_line_naming_it(string named, params string[] args)
    {
        var (exit, output) = Run(ProgramFolder, args);

        Assert.True(exit == DesktopProgram.SettingsRefusedExitCode, $"exit code {exit}: {output}");
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_truncated_settings_file_ends_the_program_with_one_line_naming_it()
    {
        var folder = Directory.CreateTempSubdirectory("maltrove-program-").FullName;
        try
        {
            // The program is copied whole, so that the settings file can be damaged without
            // touching the build that other tests start.
            foreach (var file in Directory.GetFiles(ProgramFolder))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            foreach (var dir in Directory.GetDirectories(ProgramFolder))
            {
                CopyTree(dir, Path.Combine(folder, Path.GetFileName(dir)));
            }

            var settings = Path.Combine(folder, "appsettings.json");
            var text = File.ReadAllText(settings);
            // Keeping only the first half leaves the JSON unclosed, so it cannot be parsed.
            File.WriteAllText(settings, text[..(text.Length / 2)]);

            var (exit, output) = Run(folder);

            Assert.True(exit == DesktopProgram.SettingsRefusedExitCode, $"exit code {exit}: {output}");
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("appsettings.json", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The folder of the program under test (the build beside the tests, or the native build), which a run may copy.
    private static string ProgramFolder => Path.GetDirectoryName(ProgramUnderTest.File)!;

    private static void CopyTree(string from, string to)
    {
        // File.Copy does not create missing folders, so the target must exist before its files are
        // copied.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    private static (int ExitCode, string Output) Run(string programFolder, params string[] args)
    {
        // Only the file name is taken from the program under test; the folder is the caller's,
        // which lets the same helper start either the build or the damaged copy.
        var psi = ProgramUnderTest.StartInfo(Path.Combine(programFolder, Path.GetFileName(ProgramUnderTest.File)));
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // No display: a program that got past its settings would stop at the window, never here.
        psi.Environment.Remove("DISPLAY");
        psi.Environment["XDG_DATA_HOME"] = Path.GetTempPath();
        return WindowRun.RunToEnd(psi, "The program", seconds: 60);
    }
}
