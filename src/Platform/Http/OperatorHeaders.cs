namespace Maltrove.Platform.Http;

/// <summary>Which of the operator's request headers a request carries.</summary>
public enum OperatorHeaders
{
    /// <summary>"Access-Control-Allow-Origin: *" and "x-access-token", as every REST call sends them.</summary>
    Standard,

    /// <summary>"x-access-token" alone.</summary>
    TokenOnly,

    /// <summary>Neither (the push-token registration).</summary>
    None,
}
