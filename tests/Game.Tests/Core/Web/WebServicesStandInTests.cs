using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Game.Tests.Support;
using Maltrove.Platform.Http;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Core.Web;

public sealed class WebServicesStandInTests
{
    /// <summary>
    /// Base64 text uploaded as the card picture; the later download expects a texture of 1 by 1
    /// from it.
    /// </summary>
    private const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==";

    [Fact]
    public async Task A_reply_comes_back_once_with_the_operator_headers_and_the_body_bytes_as_sent()
    {
        await using var sys = await SystemHost.StartAsync();
        var log = new ReplyLog();
        var mark = await sys.StandIn.MarkAsync();

        // Under way from the sending until its callback has run, the callback included (the hub's own start-up
        // requests answered first, as they count too).
        sys.Until(() => !sys.Web.HasRequestsUnderway(), "the hub's own requests answered");
        // Noted inside the callback and checked afterwards, because the state of interest exists
        // just while the callback runs.
        var underwayInCallback = false;
        sys.Web.SendRequest(RequestType.GetAppVersion, """{"name":"Aṣhā ₹500 😀","note":null}""", true, false, (type, response, show, error) =>
        {
            underwayInCallback = sys.Web.HasRequestsUnderway();
            log.Callback(type, response, show, error);
        });
        Assert.True(sys.Web.HasRequestsUnderway());
        sys.Until(() => log.Replies.Count > 0, "the version reply");
        Assert.True(underwayInCallback);
        sys.Until(() => !sys.Web.HasRequestsUnderway(), "no request under way once the reply was handled");
        // The extra half second gives a second callback time to arrive, so that Single below
        // really proves there was one.
        sys.Host.Advance(0.5f);

        var reply = Assert.Single(log.Replies);
        Assert.Equal((RequestType.GetAppVersion, true, ""), (reply.RequestType, reply.IsShowErrorMessage, reply.ErrorMessage));
        Assert.True((bool)JsonNode.Parse(reply.ServerResponse)!["status"]!);

        // The reply can be handled before the server's record is ready to read, so the host waits
        // for delivery first.
        sys.UntilDelivered();
        var sent = Assert.Single(await sys.StandIn.GetRequestsAsync("/getSettings", mark));
        Assert.Equal(sys.Services.Settings.AccessToken, sent.Header("x-access-token"));
        Assert.Equal("*", sent.Header("access-control-allow-origin"));
        Assert.StartsWith("application/json", sent.ContentType, StringComparison.Ordinal);
        // The caller passed raw characters, and the service escaped them on the way out. The emoji
        // takes two escapes because it is a surrogate pair in UTF-16. The null stays null.
        Assert.Equal("""{"name":"A\u1e63h\u0101 \u20b9500 \ud83d\ude00","note":null}""", Encoding.ASCII.GetString(sent.BodyBytes));
        Assert.All(sent.BodyBytes, b => Assert.True(b < 0x80));
        Assert.Equal("Aṣhā ₹500 😀", sent.Field("name"));
    }

    /// <summary>
    /// An empty body must still be labelled as JSON, while passing a form switches the content
    /// type. The two requests go to different paths, so they can be told apart whichever reply
    /// comes first.
    /// </summary>
    [Fact]
    public async Task An_empty_body_goes_out_empty_as_json_and_a_form_goes_out_as_a_form()
    {
        await using var sys = await SystemHost.StartAsync();
        var log = new ReplyLog();
        var mark = await sys.StandIn.MarkAsync();

        sys.Web.SendRequest(RequestType.GetAppVersion, "", false, false, log.Callback);
        // The leading zeros and the ñ would be lost if the field were treated as a number or as
        // plain ASCII.
        sys.Web.SendRequest(RequestType.ResetDeviceId, null, false, false, log.Callback, null, new HttpForm().AddField("user_id", "000").AddField("city", "Pañjim"));
        sys.Until(() => log.Replies.Count == 2, "both replies");

        sys.UntilDelivered();
        var empty = Assert.Single(await sys.StandIn.GetRequestsAsync("/getSettings", mark));
        Assert.Empty(empty.BodyBytes);
        Assert.StartsWith("application/json", empty.ContentType, StringComparison.Ordinal);
        var form = Assert.Single(await sys.StandIn.GetRequestsAsync("/resetdeviceid", mark));
        Assert.StartsWith("application/x-www-form-urlencoded", form.ContentType, StringComparison.Ordinal);
        Assert.Equal(("000", "Pañjim"), (form.Field("user_id"), form.Field("city")));
        Assert.Equal(sys.Services.Settings.AccessToken, form.Header("x-access-token"));
        Assert.Contains("Invalid User", log.Replies.Single(r => r.RequestType == RequestType.ResetDeviceId).ServerResponse, StringComparison.Ordinal);
    }

    /// <summary>
    /// A 503 is still an answer, so its body arrives as the response and the error text stays
    /// empty. A caller has to look into the body to notice the failure.
    /// </summary>
    [Fact]
    public async Task An_error_status_hands_over_its_body_without_an_error_text()
    {
        await using var sys = await SystemHost.StartAsync();
        await sys.StandIn.AddFaultAsync(StandInFault.HttpStatus("/getSettings", 503, """{"message":"Down for maintenance"}"""));
        var log = new ReplyLog();

        sys.Web.SendRequest(RequestType.GetAppVersion, "{}", true, false, log.Callback);
        sys.Until(() => log.Replies.Count > 0, "the error reply");
        sys.Host.Advance(0.5f);

        var reply = Assert.Single(log.Replies);
        Assert.Equal(("""{"message":"Down for maintenance"}""", ""), (reply.ServerResponse, reply.ErrorMessage));
    }

    /// <summary>
    /// The order matters: the dropped connection needs a running server, and the refused one needs
    /// it stopped. Both end with empty response and error texts, unlike a missing network, which
    /// brings a message.
    /// </summary>
    [Fact]
    public async Task A_refused_connection_and_a_dropped_one_call_back_once_with_an_empty_reply()
    {
        await using var sys = await SystemHost.StartAsync();
        await sys.StandIn.AddFaultAsync(StandInFault.DropConnection("/getSettings"));
        var log = new ReplyLog();
        sys.Web.SendRequest(RequestType.GetAppVersion, "{}", true, false, log.Callback);
        sys.Until(() => log.Replies.Count > 0, "the dropped reply");

        await sys.StandIn.StopAsync();
        // A different request kind is used so that the two log entries can be told apart.
        sys.Web.SendRequest(RequestType.Login, "{}", true, false, log.Callback);
        sys.Until(() => log.Replies.Count > 1, "the refused reply");
        sys.Host.Advance(0.5f);

        Assert.Collection(
            log.Replies,
            r => Assert.Equal((RequestType.GetAppVersion, "", true, ""), (r.RequestType, r.ServerResponse, r.IsShowErrorMessage, r.ErrorMessage)),
            r => Assert.Equal((RequestType.Login, "", true, ""), (r.RequestType, r.ServerResponse, r.IsShowErrorMessage, r.ErrorMessage)));
    }

    /// <summary>
    /// Runs with both values of the flag, because it is merely handed on to a callback that exists;
    /// the message box stays empty either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Without_a_network_the_failure_comes_two_seconds_later_and_nothing_is_sent(bool isShowErrorMessage)
    {
        await using var sys = await SystemHost.StartAsync();
        var log = new ReplyLog();
        var presenter = new RecordingPresenter();
        sys.Web.messagePresenter = presenter;
        var mark = await sys.StandIn.MarkAsync();
        sys.Network.Online = false;

        sys.Web.SendRequest(RequestType.Login, """{"email":"9000000001"}""", isShowErrorMessage, false, log.Callback);
        // The checks stand on both sides of the delay: nothing at 1.95 s, one reply at 2.05 s.
        sys.Host.Advance(1.95f);
        Assert.Empty(log.Replies);
        sys.Host.Advance(0.1f);

        var reply = Assert.Single(log.Replies);
        Assert.Equal(("", isShowErrorMessage, "Internet Connection not available."), (reply.ServerResponse, reply.IsShowErrorMessage, reply.ErrorMessage));
        // Leaves time for a second callback, or for a late attempt to send.
        sys.Host.Advance(3f);
        Assert.Single(log.Replies);
        Assert.Empty(presenter.Messages);
        Assert.False(sys.Web.IsInternetAvailable());
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/login", mark));
    }

    /// <summary>
    /// Without a callback nobody else can report the failure. Two requests fail, but the single
    /// message shows that the one sent with the flag off is dropped silently.
    /// </summary>
    [Fact]
    public async Task A_failure_the_caller_asked_to_see_but_cannot_show_goes_to_the_message_box()
    {
        await using var sys = await SystemHost.StartAsync();
        var presenter = new RecordingPresenter();
        sys.Web.messagePresenter = presenter;
        sys.Network.Online = false;

        sys.Web.SendRequest(RequestType.GetAppVersion, "{}", true, false, null);
        sys.Web.SendRequest(RequestType.GetAppVersion, "{}", false, false, null);
        sys.Host.Advance(2.1f);

        Assert.Equal(["Internet Connection not available."], presenter.Messages);
    }

    [Fact]
    public async Task A_request_is_attempted_once_and_a_second_submission_ends_with_the_retry_text()
    {
        await using var sys = await SystemHost.StartAsync();
        var log = new ReplyLog();
        // Built by hand because the test must submit the same object twice; SendRequest takes
        // separate arguments instead.
        var request = new APIRequests
        {
            url = sys.Services.Constants.UrlOf(RequestType.GetAppVersion),
            postdata = "{}",
            requestCode = RequestType.GetAppVersion,
            isShowErrorMessage = true,
            callbackMethod = log.Callback,
        };
        sys.Web.SendRequestToServer(request);
        sys.Until(() => log.Replies.Count > 0, "the first reply");

        // The retry text is checked without running the host again, so the refusal must call back
        // within this call. The server's list then shows that nothing more was sent.
        sys.Web.SendRequestToServer(request);

        Assert.Equal(2, log.Replies.Count);
        Assert.Equal(("", "Retry count exceeded"), (log.Replies[1].ServerResponse, log.Replies[1].ErrorMessage));
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/getSettings"));
    }

    /// <summary>
    /// The counts travel as JSON text inside a single field, not as a nested object. The same text
    /// must end up in the request, the local preferences and the server's account.
    /// </summary>
    [Fact]
    public async Task Progress_counts_go_to_the_operator_as_one_text_value()
    {
        await using var sys = await SystemHost.StartAsync();
        var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000101", Password = "secret1" });
        // Sets the static user id directly in place of a login; the request takes its userId from
        // it, so this has to come before the send.
        GlobalGameManager.USER_ID = int.Parse(account.UserId, System.Globalization.CultureInfo.InvariantCulture);
        var counts = sys.Manager.playerProgressData;
        counts.winMatches[0] = 2;
        counts.totalMatches[0] = 5;

        sys.Manager.SetPlayerProgressData(null, true);

        var sent = await sys.StandIn.WaitForRequestAsync("/updateplayerProgress");
        Assert.Equal(account.UserId, sent.Field("userId"));
        Assert.Equal("""{"winMatches":[2,0,0],"totalMatches":[5,0,0]}""", sent.Field("playerProgress"));
        Assert.Equal(sent.Field("playerProgress"), sys.Preferences.GetString("PlayerProgressData"));
        Assert.Equal(sent.Field("playerProgress"), (await sys.StandIn.GetAccountAsync(account.UserId)).PlayerProgress);
    }

    /// <summary>
    /// The account is created first because upload and summary are both tied to its user id. The
    /// summary then supplies the picture's address for the download.
    /// </summary>
    [Fact]
    public async Task Kyc_details_go_to_their_endpoint_and_the_card_picture_comes_back()
    {
        await using var sys = await SystemHost.StartAsync();
        var account = await sys.StandIn.CreateAccountAsync(new NewStandInAccount { Mobile = "9000000102", Password = "secret1" });
        var log = new ReplyLog();
        var form = new HttpForm()
            .AddField("userId", account.UserId)
            .AddField("aadharNo", "123412341234")
            .AddField("aadharUserName", "Asha K")
            .AddField("aadharFrontImg", TinyPng);

        sys.Web.SendRequest(RequestType.SetKycDetails, null, true, false, log.Callback, null, form);
        sys.Until(() => log.Replies.Count == 1, "the KYC upload reply");
        sys.Web.SendRequest(RequestType.GetKycDetails, null, true, false, log.Callback, null, new HttpForm().AddField("userId", account.UserId));
        sys.Until(() => log.Replies.Count == 2, "the KYC summary");

        // Success is the text "1" here, not a boolean.
        Assert.Equal("1", (string?)JsonNode.Parse(log.Replies[0].ServerResponse)!["success"]);
        var data = JsonNode.Parse(log.Replies[1].ServerResponse)!["data"]!;
        Assert.Equal(("123412341234", "Pending"), ((string?)data["adharCard_no"], (string?)data["is_aadharVerified"]));

        Maltrove.Engine.Rendering.Texture? picture = null;
        var done = false;
        // The callback sets a flag as well as the picture, since a null picture is a valid outcome
        // and could not signal the end by itself.
        sys.Web.DownloadImage((string)data["adharFron_img"]!, "AadhaarFront", t => (picture, done) = (t, true));
        sys.Until(() => done, "the card picture");
        Assert.Equal(("AadhaarFront", 1, 1), (picture!.Name, picture.Width, picture.Height));

        // Must be cleared before the second download, or Until would return at once with the first
        // picture still in place. That old picture also makes the null below meaningful.
        done = false;
        sys.Web.DownloadImage(sys.Services.Constants.NORMAL_GAMES_URL + "kyc/00000000000000000000000000000000.png", "missing", t => (picture, done) = (t, true));
        sys.Until(() => done, "the missing picture");
        Assert.Null(picture);
    }

    /// <summary>
    /// No time passes between the call and the check, so the callback has to run inside
    /// DownloadImage_banner. The outer null would mean no callback at all, as opposed to a callback
    /// with no picture.
    /// </summary>
    [Fact]
    public async Task A_banner_without_a_network_calls_back_at_once_with_nothing()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.Network.Online = false;
        (Maltrove.Engine.Rendering.Texture?, string)? result = null;

        sys.Web.DownloadImage_banner("http://127.0.0.1:9/banner.png", "banner1", (t, name) => result = (t, name));

        Assert.Equal((null, "banner1"), result);
    }

    /// <summary>
    /// No callback is passed, so the notice can be observed only at the server. The numeric user id
    /// goes out as text, and the access-control header that SendRequest adds is absent.
    /// </summary>
    [Fact]
    public async Task Leaving_earlier_tables_is_a_one_way_notice_with_the_token()
    {
        await using var sys = await SystemHost.StartAsync();
        GlobalGameManager.USER_ID = 77;
        var url = sys.Services.Constants.NORMAL_GAMES_URL + "forceLeftPlayer";

        sys.Web.ClosePreviousTableSessions(["T1", "T2"], url);

        var sent = await sys.StandIn.WaitForRequestAsync("/forceLeftPlayer");
        Assert.Equal("""{"tableIds":["T1","T2"],"userId":"77"}""", Encoding.ASCII.GetString(sent.BodyBytes));
        Assert.Equal(sys.Services.Settings.AccessToken, sent.Header("x-access-token"));
        Assert.Null(sent.Header("access-control-allow-origin"));
        Assert.Equal(200, sent.Status);
    }
}
