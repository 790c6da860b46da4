/*
 * Keeps secrets in a dictionary with case-sensitive names; Set replaces an earlier value, and Set
 * and Delete both report true, Delete even for a name that was not there.
 */
using Maltrove.Platform.Storage;

namespace Maltrove.TestSupport;

/// <summary>A credential store that lives for one test.</summary>
public sealed class InMemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> secrets = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Secrets => secrets;

    public string? Get(string name) => secrets.TryGetValue(name, out var secret) ? secret : null;

    public bool Set(string name, string secret)
    {
        secrets[name] = secret;
        return true;
    }

    public bool Delete(string name)
    {
        secrets.Remove(name);
        return true;
    }
}
