namespace Maltrove.Platform.Storage;

/// <summary>
/// The keyring first; the private file when the keyring refuses (no keyring daemon behind the bus, a locked
/// collection). A secret lives in one of the two only.
/// </summary>
public sealed class FallbackCredentialStore : ICredentialStore
{
    private readonly ICredentialStore primary;
    private readonly ICredentialStore secondary;

    public FallbackCredentialStore(ICredentialStore primary, ICredentialStore secondary)
    {
        this.primary = primary;
        this.secondary = secondary;
    }

    public string? Get(string name) => primary.Get(name) ?? secondary.Get(name);

    public bool Set(string name, string secret)
    {
        if (primary.Set(name, secret))
        {
            secondary.Delete(name);
            return true;
        }

        return secondary.Set(name, secret);
    }

    public bool Delete(string name)
    {
        var fromPrimary = primary.Delete(name);
        var fromSecondary = secondary.Delete(name);
        return fromPrimary && fromSecondary;
    }
}
