using Maltrove.Platform.Processes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Storage;

/// <summary>
/// The desktop keyring through the Secret Service, by way of libsecret's secret-tool. The secret is handed over
/// on standard input only, so it never shows in a process list.
/// </summary>
public sealed class SecretServiceCredentialStore : ICredentialStore
{
    public const string Tool = "secret-tool";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly IProcessRunner runner;
    private readonly ILogger<SecretServiceCredentialStore> logger;

    public SecretServiceCredentialStore(IProcessRunner runner, ILogger<SecretServiceCredentialStore>? logger = null)
    {
        this.runner = runner;
        this.logger = logger ?? NullLogger<SecretServiceCredentialStore>.Instance;
    }

    /// <summary>True when a session bus is there to reach a keyring and the tool is installed.</summary>
    public static bool IsAvailable(IReadOnlyDictionary<string, string?> environment, IProcessRunner runner) =>
        environment.TryGetValue("DBUS_SESSION_BUS_ADDRESS", out var bus) && !string.IsNullOrEmpty(bus) && runner.Exists(Tool);

    public string? Get(string name)
    {
        var result = runner.Run(Tool, ["lookup", .. Attributes(name)], standardInput: null, Limit);
        if (!result.Succeeded)
        {
            return null;
        }

        var secret = result.StandardOutput;
        return secret.EndsWith('\n') ? secret[..^1] : secret;
    }

    public bool Set(string name, string secret)
    {
        var result = runner.Run(Tool, ["store", "--label", "Maltrove " + name, .. Attributes(name)], secret, Limit);
        if (!result.Succeeded)
        {
            // The tool's own error text never holds the secret, which only went to its input.
            logger.LogWarning("The keyring did not store the {Name} credential (exit {ExitCode}): {Error}", name, result.ExitCode, result.StandardError.Trim());
        }

        return result.Succeeded;
    }

    public bool Delete(string name)
    {
        var result = runner.Run(Tool, ["clear", .. Attributes(name)], standardInput: null, Limit);
        return result.Succeeded;
    }

    private static string[] Attributes(string name) => ["application", "maltrove", "credential", name];
}
