namespace Maltrove.Platform.Storage;

/// <summary>
/// Secret storage for the account password, apart from the preference store. Implementations never log a secret.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The secret stored under the name, or null.</summary>
    string? Get(string name);

    /// <summary>Stores the secret; false when it could not be kept.</summary>
    bool Set(string name, string secret);

    /// <summary>Removes the secret; true when nothing is left under the name.</summary>
    bool Delete(string name);
}
