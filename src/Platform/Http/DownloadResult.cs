namespace Maltrove.Platform.Http;

/// <summary>The outcome of a file download. On failure the target file is left as it was.</summary>
public sealed record DownloadResult(bool Succeeded, int StatusCode, string ContentType, long Length, string Failure);
