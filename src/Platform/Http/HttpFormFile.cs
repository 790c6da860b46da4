namespace Maltrove.Platform.Http;

/// <summary>A file part of a multipart form.</summary>
public sealed record HttpFormFile(string FieldName, string FileName, byte[] Content, string ContentType);
