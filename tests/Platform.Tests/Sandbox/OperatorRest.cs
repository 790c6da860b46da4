using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Maltrove.TestSupport;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>Posts to the stand-in's REST API the way the client does: JSON or form bodies with the access token.</summary>
public sealed class OperatorRest : IDisposable
{
    private readonly HttpClient http;

    /// <summary>
    /// A null token leaves the x-access-token header out, for the calls that are made without one.
    /// </summary>
    public OperatorRest(StandInOperator standIn, string? token = StandInOperator.AccessToken)
    {
        http = new HttpClient { BaseAddress = standIn.ApiBaseUrl, Timeout = TimeSpan.FromSeconds(15) };
        if (token is not null)
        {
            http.DefaultRequestHeaders.Add("x-access-token", token);
        }

        http.DefaultRequestHeaders.Add("Access-Control-Allow-Origin", "*");
    }

    public HttpClient Http => http;

    /// <summary>
    /// A leading slash would make the path resolve from the host's root and lose any path in the
    /// base address, so "/login" goes out as "login".
    /// </summary>
    public Task<JsonObject> PostJsonAsync(string path, object body) => ReadAsync(http.PostAsJsonAsync(path.TrimStart('/'), body));

    public async Task<JsonObject> PostFormAsync(string path, params (string Name, string Value)[] fields)
    {
        using var form = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        return await ReadAsync(http.PostAsync(path.TrimStart('/'), form));
    }

    public async Task<JsonObject> PostMultipartAsync(string path, params (string Name, string Value)[] fields)
    {
        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
        {
            form.Add(new StringContent(value), name);
        }

        return await ReadAsync(http.PostAsync(path.TrimStart('/'), form));
    }

    public Task<JsonObject> LoginAsync(string mobile, string password, string deviceId) =>
        PostJsonAsync("/login", new { password, email = mobile, LoginType = "phone", deviceId });

    public void Dispose() => http.Dispose();

    /// <summary>
    /// The status code isn't looked at, so a refusal's body can be asserted like any other; a body
    /// that is empty or not a JSON object throws.
    /// </summary>
    private static async Task<JsonObject> ReadAsync(Task<HttpResponseMessage> sending)
    {
        using var response = await sending;
        var text = await response.Content.ReadAsStringAsync();
        return JsonNode.Parse(text)!.AsObject();
    }
}
