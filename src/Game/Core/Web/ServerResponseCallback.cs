namespace Maltrove.Core.Web;

/// <summary>
/// The reply of one REST request. A non-empty <paramref name="errorMessage"/> means the request did not reach the
/// server and <paramref name="serverResponse"/> is empty; otherwise the reply body as received.
/// </summary>
public delegate void ServerResponseCallback(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage);
