using System.Net.Http.Headers;

namespace Maltrove.Platform.Http;

/// <summary>
/// A form post: URL-encoded while it holds text fields only, multipart once it carries a file or when asked.
/// Fields go out in the order they were added.
/// </summary>
public sealed class HttpForm
{
    private readonly List<KeyValuePair<string, string>> fields = [];
    private readonly List<HttpFormFile> files = [];

    /// <summary>Sends multipart even without a file.</summary>
    public bool ForceMultipart { get; init; }

    public IReadOnlyList<KeyValuePair<string, string>> Fields => fields;

    public IReadOnlyList<HttpFormFile> Files => files;

    public bool IsMultipart => ForceMultipart || files.Count > 0;

    public HttpForm AddField(string name, string value)
    {
        fields.Add(new KeyValuePair<string, string>(name, value ?? string.Empty));
        return this;
    }

    public HttpForm AddFile(string fieldName, string fileName, byte[] content, string contentType = "application/octet-stream")
    {
        files.Add(new HttpFormFile(fieldName, fileName, content, contentType));
        return this;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA2000", Justification = "The parts belong to the multipart content, which the request disposes.")]
    internal HttpContent ToContent()
    {
        if (!IsMultipart)
        {
            return new FormUrlEncodedContent(fields);
        }

        var content = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            content.Add(new StringContent(value), name);
        }

        foreach (var file in files)
        {
            var part = new ByteArrayContent(file.Content);
            part.Headers.ContentType = MediaTypeHeaderValue.Parse(file.ContentType);
            content.Add(part, file.FieldName, file.FileName);
        }

        return content;
    }
}
