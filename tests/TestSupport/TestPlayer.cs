namespace Maltrove.TestSupport;

/// <summary>Who an earlier run left stored when the system starts.</summary>
public enum TestPlayer
{
    /// <summary>A first run: nothing stored, the start-up ends on the login page.</summary>
    Fresh,

    /// <summary>An account on the stand-in whose record and password are stored: the start-up logs in by itself.</summary>
    Stored,

    /// <summary>A stored player whose session id is stored too: the session socket connects and checks it.</summary>
    SignedIn,
}
