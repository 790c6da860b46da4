using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Http;

namespace Maltrove.Core.Web;

/// <summary>One request in flight; made only by <see cref="WebServices.SendRequest"/>.</summary>
public sealed class APIRequests
{
    /// <summary>The JSON body as the bytes that go out, or null when the body text is empty.</summary>
    public byte[]? pdata;

    public string url = string.Empty;

    public bool isShowErrorMessage;

    public RequestType requestCode;

    public Routine? requestMethod;

    public int retryCount;

    public ServerResponseCallback? callbackMethod;

    public ProgressCallback? progressCallBackMethod;

    public HttpForm? form;

    public string? postdata;
}
