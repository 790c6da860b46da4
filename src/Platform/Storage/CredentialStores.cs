using Maltrove.Platform.Processes;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Maltrove.Platform.Storage;

/// <summary>Picks the credential store for this desktop.</summary>
public static class CredentialStores
{
    /// <summary>The keyring backed by the private file where a keyring can be reached, else the private file alone.</summary>
    public static ICredentialStore Create(string dataFolder, IReadOnlyDictionary<string, string?> environment, IProcessRunner runner, ILoggerFactory? loggers = null)
    {
        loggers ??= NullLoggerFactory.Instance;
        var file = new EncryptedFileCredentialStore(dataFolder, loggers.CreateLogger<EncryptedFileCredentialStore>());
        return SecretServiceCredentialStore.IsAvailable(environment, runner)
            ? new FallbackCredentialStore(new SecretServiceCredentialStore(runner, loggers.CreateLogger<SecretServiceCredentialStore>()), file)
            : file;
    }
}
