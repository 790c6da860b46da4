namespace Maltrove.Account.Wallet;

/// <summary>
/// One request of a form at a time: a second press while the first is out sends nothing. The reply (or its
/// failure) lets go.
/// </summary>
public sealed class PendingRequest
{
    public bool IsOut { get; private set; }

    /// <summary>True when nothing is out, and from now on this request is.</summary>
    public bool TryBegin()
    {
        if (IsOut)
        {
            return false;
        }

        IsOut = true;
        return true;
    }

    public void End() => IsOut = false;
}
