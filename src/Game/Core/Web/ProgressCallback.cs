namespace Maltrove.Core.Web;

/// <summary>A caller's progress callback; the REST client accepts it and never calls it.</summary>
public delegate void ProgressCallback(float progress, RequestType requestType);
