using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Maltrove.TestSupport;
using Xunit.Abstractions;

namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>The stand-in's profile: the form and the avatar upload keep only PNG pictures, and the ledger takes only lists of objects.</summary>
public sealed class StandInProfileTests(StandInOperator standIn, ITestOutputHelper output) : StandInClassTests(standIn, output)
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

    [Theory]
    [InlineData("/updateProfile", "profileImage", "message")]
    [InlineData("/updateimage", "file", "msg")]
    public async Task Only_a_PNG_picture_is_kept(string path, string part, string answer)
    {
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1" });
        async Task<JsonObject> Send(byte[] picture)
        {
            using var form = new MultipartFormDataContent
            {
                { new StringContent(account.UserId), path == "/updateimage" ? "userid" : "userId" },
                { new StringContent("Asha"), "name" },
                { new StringContent("asha@example.com"), "email" },
                { new StringContent(account.Mobile), "mobile" },
                { new ByteArrayContent(picture), part, "picture.png" },
            };
            using var reply = await Rest.Http.PostAsync(path.TrimStart('/'), form);
            return (await reply.Content.ReadFromJsonAsync<JsonObject>())!;
        }

        Assert.Equal("Only PNG pictures are accepted", (await Send([0xFF, 0xD8, 0xFF, 0xE0, 0, 0]))[answer]!.GetValue<string>());
        Assert.Equal(string.Empty, await PictureOf(account.UserId));

        await Send(Png);
        var address = await PictureOf(account.UserId);
        using var http = new HttpClient();
        Assert.Equal(Png, await http.GetByteArrayAsync(address));
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(address.Replace(".png", "0.png", StringComparison.Ordinal))).StatusCode);
    }

    [Theory]
    [InlineData("{\"transactions\": {\"category\": \"withdraw\"}}")]
    [InlineData("{\"games\": [1, 2]}")]
    [InlineData("{\"referrals\": [null]}")]
    [InlineData("{\"transactions\": [{\"category\": \"withdraw\"}], \"games\": \"none\"}")]
    public async Task A_ledger_entry_that_is_no_object_is_refused(string body)
    {
        var account = await StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = TestMobiles.Next(), Password = "secret1" });
        using var http = StandIn.NewControlClient();
        using var content = new StringContent(body, System.Text.Encoding.UTF8, "application/json");
        using var reply = await http.PostAsync($"accounts/{account.UserId}/ledger", content);
        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
        var history = await Rest.PostJsonAsync("/transition", new { userId = account.UserId });
        Assert.Equal("[[],[],[]]", history["data"]!.ToJsonString());
    }

    private async Task<string> PictureOf(string userId)
    {
        using var http = StandIn.NewControlClient();
        return (await http.GetFromJsonAsync<JsonObject>($"accounts/{userId}"))!["userProfile"]!.GetValue<string>();
    }
}
