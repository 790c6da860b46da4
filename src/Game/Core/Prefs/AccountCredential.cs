using Maltrove.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Prefs;

/// <summary>The account password in the credential store, apart from the preference store. Never logged.</summary>
public sealed class AccountCredential
{
    /// <summary>The name the password is kept under.</summary>
    public const string Name = "account-password";

    private readonly ICredentialStore store;
    private readonly ILogger<AccountCredential> logger;

    public AccountCredential(ICredentialStore store, ILogger<AccountCredential> logger)
    {
        this.store = store;
        this.logger = logger;
    }

    /// <summary>The kept password, or empty text when none is kept.</summary>
    public string Load() => store.Get(Name) ?? string.Empty;

    /// <summary>Keeps the password; false (and a log line without it) when the store could not.</summary>
    public bool Save(string password)
    {
        if (string.IsNullOrEmpty(password))
        {
            return Delete();
        }

        var kept = store.Set(Name, password);
        if (!kept)
        {
            logger.LogWarning("The account password could not be kept in the credential store; the next start will ask for a login.");
        }

        return kept;
    }

    public bool Delete()
    {
        var deleted = store.Delete(Name);
        if (!deleted)
        {
            logger.LogWarning("The account password could not be removed from the credential store.");
        }

        return deleted;
    }
}
