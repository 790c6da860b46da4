using System.Collections;
using System.Text.Json;
using Microsoft.Extensions.Configuration;

namespace Maltrove.Platform.Settings;

/// <summary>
/// Reads the build's settings from appsettings.json beside the program, then environment variables that start
/// with "MALTROVE_" (MALTROVE_ApiHost, MALTROVE_PortOffset, ...), then the command line (--ApiHost=...); a later
/// source wins.
/// </summary>
public static class PlatformSettingsLoader
{
    public const string EnvironmentPrefix = "MALTROVE_";

    public const string FileName = "appsettings.json";

    // Every setting that is not a text (hosts, numbers, switches) needs a value when it is given.
    private static readonly HashSet<string> ValueSettings = new(
        typeof(PlatformSettings).GetProperties().Where(p => p.PropertyType != typeof(string)).Select(p => p.Name),
        StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Loads from the given folder, environment and arguments (settings only, each as --Key=value), and validates
    /// the result.
    /// </summary>
    /// <exception cref="InsecureTransportException">A host off the loopback address without https or wss.</exception>
    /// <exception cref="ArgumentException">A setting that cannot be used, or a settings file that cannot be read
    /// (an <see cref="InvalidSettingsException"/>); the message names it.</exception>
    public static PlatformSettings Load(string programFolder, IReadOnlyDictionary<string, string?> environment, IReadOnlyList<string> arguments)
    {
        IConfigurationRoot configuration;
        try
        {
            configuration = new ConfigurationBuilder()
                .SetBasePath(programFolder)
                .AddJsonFile(FileName, optional: true, reloadOnChange: false)
                .AddInMemoryCollection(FromEnvironment(environment))
                .AddCommandLine(arguments.ToArray())
                .Build();
        }
        catch (Exception ex) when (ex is FormatException or InvalidDataException or JsonException or InvalidOperationException)
        {
            throw new InvalidSettingsException($"{FileName} cannot be read: {FirstLine(ex)}", ex);
        }

        // The generated binder leaves a setting given empty ("--ApiPort=") at its default; a host, number or switch
        // given empty is refused instead, naming it, and a text may be empty.
        if (configuration.GetChildren().FirstOrDefault(c => c.Value?.Length == 0 && ValueSettings.Contains(c.Key)) is { } empty)
        {
            throw new InvalidSettingsException($"{empty.Key} is given empty: leave it out for its default, or give a value.");
        }

        PlatformSettings settings;
        try
        {
            settings = configuration.Get<PlatformSettings>() ?? new PlatformSettings();
        }
        catch (InvalidOperationException ex)
        {
            // The binder names the key ("Failed to convert configuration value at 'ApiPort' ..."), and the cause.
            var cause = ex.InnerException is { } inner ? " " + FirstLine(inner) : string.Empty;
            throw new InvalidSettingsException(FirstLine(ex) + cause, ex);
        }

        settings.Validate();
        return settings;
    }

    /// <summary>Loads for the running program: its own folder, its environment and its arguments.</summary>
    public static PlatformSettings LoadForProgram(IReadOnlyList<string> arguments) =>
        Load(AppContext.BaseDirectory, ProcessEnvironment(), arguments);

    /// <summary>The environment of this process, as <see cref="Load"/> takes it.</summary>
    public static IReadOnlyDictionary<string, string?> ProcessEnvironment()
    {
        var result = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            result[(string)entry.Key] = entry.Value as string;
        }

        return result;
    }

    private static string FirstLine(Exception ex) => ex.Message.Split('\n', 2)[0].Trim();

    private static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IReadOnlyDictionary<string, string?> environment) =>
        environment
            .Where(e => e.Key.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase) && e.Key.Length > EnvironmentPrefix.Length)
            .Select(e => new KeyValuePair<string, string?>(e.Key[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal), e.Value));
}
