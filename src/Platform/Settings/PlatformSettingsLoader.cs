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
