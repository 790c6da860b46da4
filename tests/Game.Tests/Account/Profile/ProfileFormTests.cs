using Maltrove.Account.Profile;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Platform.Camera;
using Maltrove.Platform.Processes;
using Maltrove.Platform.Storage;
using Maltrove.TestSupport;
using static Maltrove.Game.Tests.Account.Profile.ProfileFixture;

namespace Maltrove.Game.Tests.Account.Profile;

public sealed class ProfileFormTests
{
    [Fact]
    public async Task A_picture_chosen_from_a_PNG_file_reaches_the_operator_and_comes_back()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("maltrove-picture-").FullName, "me.png");
        // A built-in avatar encoded as a real PNG gives a known size and known bytes, which are
        // compared after the upload and again after the download.
        var raster = Maltrove.Core.Art.AvatarArt.BuiltIn(5);
        var png = Maltrove.Engine.Rendering.PngEncoder.Encode(raster.Width, raster.Height, raster.ToRgba());
        await File.WriteAllBytesAsync(file, png);
        var (sys, account) = await StartAsync(new SystemHostOptions
        {
            StartHub = false,
            ImagePicker = world => new ImageFilePicker(new ProcessRunner(string.Empty), world.MainThread, file),
        });
        // The deconstruction above does not dispose anything, so the host is handed to a discard
        // variable that does, even when an assertion fails.
        await using var _ = sys;

        var profile = sys.OpenProfile();
        sys.Tap("RightArrow");
        sys.Tap("ChoosePicture");
        sys.Await(() => profile.pictureBytes != null, "the picked picture");
        Assert.Equal((raster.Width, raster.Height), (sys.Manager.playerProfileImage!.Width, sys.Manager.playerProfileImage.Height));
        // The form and the menu's avatar must show the manager's own texture, the same object and
        // not an equal copy.
        Assert.Same(sys.Manager.playerProfileImage, profile.profileImageEdit!.Sprite!.Texture);
        Assert.Same(sys.Manager.playerProfileImage, HubScreens.Menu.avatarImage!.Sprite!.Texture);

        // The account has no e-mail address yet, and the form needs one.
        sys.Host.TypeInto(PathOf("Email"), "asha@example.com");
        // The mark is taken before the tap, so Sent can only find a request made after it.
        var since = await sys.StandIn.MarkAsync();
        sys.Tap("UpdateProfile");
        var sent = sys.Sent("/updateProfile", since);
        sys.Await(() => sys.Host.SeesText("Profile update successfully"), "the update's message");
        Assert.Equal(StandInOperator.AccessToken, sent.Header("x-access-token"));
        Assert.StartsWith("multipart/form-data", sent.ContentType, StringComparison.Ordinal);
        // The recorded request tells the size of the file part only; the bytes themselves are
        // compared below, at the address the account now holds.
        Assert.Equal(png.Length, sent.Fields!["profileImage"]!["size"]!.GetValue<int>());
        var address = await sys.AccountFieldAsync(account.UserId, "userProfile");
        using (var http = new HttpClient())
        {
            Assert.Equal(png, await http.GetByteArrayAsync(address));
        }

        // The next opening reads the account again and downloads the picture the operator now keeps.
        sys.Dismiss();
        sys.CloseProfile();
        // The held picture is dropped, so the checks after the next opening can only pass with one
        // that was downloaded.
        sys.Manager.playerProfileImage = null;
        var again = sys.OpenProfile();
        sys.Await(() => again.pictureBytes != null, "the downloaded picture");
        Assert.Equal(png, again.pictureBytes);
        Assert.Equal(address, sys.Manager.playerPersonalDetails.userProfileImageUrl);
        Assert.Equal(raster.Width, sys.Manager.playerProfileImage!.Width);

        // The hub's own login downloads the picture the account names into its avatar.
        sys.CloseProfile();
        sys.Manager.playerProfileImage = null;
        HubScreens.Menu.UpdateUserProfile();
        // With no picture held, the avatar falls back to a texture named "avatar_...". This is the
        // starting point that the downloaded picture, named "userProfile", has to replace.
        Assert.StartsWith("avatar_", HubScreens.Menu.avatarImage!.Sprite!.Texture!.Name, StringComparison.Ordinal);
        HubScreens.Menu.FetchUserRecords(false, false);
        // Waits for both steps, the download into the manager and the avatar's change to that
        // texture, because the first alone would not show that the menu was updated.
        sys.Await(() => sys.Manager.playerProfileImage != null && ReferenceEquals(HubScreens.Menu.avatarImage.Sprite!.Texture, sys.Manager.playerProfileImage), "the avatar with the downloaded picture");
        Assert.Equal((raster.Width, "userProfile"), (sys.Manager.playerProfileImage!.Width, sys.Manager.playerProfileImage.Name));
    }

    [Fact]
    public async Task A_profile_edit_is_stored_and_shown_after_a_restart()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        sys.OpenProfile();
        sys.Tap("RightArrow");
        foreach (var (field, text) in new[] { ("Name", "Meera Iyer"), ("Email", "meera@example.com") })
        {
            // The field already holds the account's value, so it is emptied first and ends with
            // the typed text alone.
            sys.Host.FindObject(PathOf(field)).GetComponent<InputField>()!.Value = string.Empty;
            sys.Host.TypeInto(PathOf(field), text);
        }

        // Entry 1 of the list is Nepal, as the request and the restarted profile show below.
        Current.countrySelectionDropDown!.Value = 1;
        sys.Tap("UpdateProfile");
        sys.Await(() => sys.Host.SeesText("Profile update successfully"), "the update's message");
        Assert.Null(Current.pictureBytes);
        sys.UntilDelivered();
        var sent = (await sys.StandIn.GetRequestsAsync("/updateProfile")).Single();
        // No picture was chosen, so the update must leave the profileImage part out and still be
        // accepted.
        Assert.Null(sent.Fields!["profileImage"]);
        Assert.Equal(("Meera Iyer", "meera@example.com", "Nepal"), (sent.Field("name"), sent.Field("email"), sent.Field("country_name")));

        // What an earlier run stored on disk, read by a fresh store.
        sys.Preferences.Save();
        var stored = JsonFilePreferenceStore.InDataFolder(sys.DataFolder).GetString(nameof(PrefsKey.PersonalDetails));
        Assert.Contains("\"userName\":\"Meera Iyer\"", stored, StringComparison.Ordinal);

        // A restart of the hub: a fresh manager reads the record and the stored login logs in again.
        sys.Dismiss();
        sys.Host.World.Destroy(sys.Manager.GameObject);
        sys.Host.Step();
        // Marked after the first run's login, so the wait for "/login" below cannot be met by that
        // earlier request.
        var restart = await sys.StandIn.MarkAsync();
        sys.LoadHub();
        sys.Sent("/login", restart);
        // The pattern holds both when the screen is gone and when it exists but is hidden.
        sys.Await(() => HubScreens.Screen(ScreenType.FETCHING_DATA) is not { isShowCurrentScreen: true }, "the automatic login's reply");
        var profile = sys.OpenProfile();
        Assert.Equal(("Meera Iyer", "meera@example.com", "Nepal"), (profile.userNameMainText!.Value, profile.emailIdText!.Value, profile.countrySelectionDropDown!.CaptionText!.Value));
        Assert.Equal("Meera Iyer", (await sys.StandIn.GetAccountAsync(account.UserId)).UserName);
    }

    [Fact]
    public async Task An_avatar_is_uploaded_with_the_access_token_and_shown_once_the_operator_saved_it()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        var profile = sys.OpenProfile();
        sys.Tap("RightArrow");
        sys.Tap("ChooseAvatar");
        var since = await sys.StandIn.MarkAsync();
        // Choosing an avatar uploads it at once through "/updateimage"; UpdateProfile is not
        // tapped.
        sys.Tap("Avatar3");
        var sent = sys.Sent("/updateimage", since);
        sys.Await(() => profile.pictureBytes != null, "the saved avatar");

        Assert.Equal(StandInOperator.AccessToken, sent.Header("x-access-token"));
        Assert.Equal(account.UserId, sent.Field("userid"));
        // The chooser still exists but is inactive, so it is looked up with FindDeep: PathOf finds
        // active objects only and would throw.
        Assert.False(Current.GameObject.FindDeep("AvatarChooser")!.ActiveSelf);
        Assert.Equal(Maltrove.Core.Art.AvatarArt.Size, sys.Manager.playerProfileImage!.Width);
        Assert.EndsWith(".png", await sys.AccountFieldAsync(account.UserId, "userProfile"), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_legal_links_open_the_operators_pages_and_say_so_when_there_is_no_address()
    {
        var browser = new RecordingBrowser();
        var (sys, _) = await StartAsync(new SystemHostOptions { StartHub = false, Browser = browser });
        await using var _ = sys;
        sys.OpenProfile();
        sys.Tap("TermsLink");
        sys.Tap("PrivacyLink");
        Assert.Equal([sys.StandIn.WebBaseUrl + "pages/terms", sys.StandIn.WebBaseUrl + "pages/privacy"], browser.Opened);

        // Without an address the tap must show the message and open nothing, so the count stays at
        // the two pages opened before.
        sys.Manager.socialMediaDataMain.data.termsandcnditionurl = null;
        sys.Tap("TermsLink");
        sys.UntilStill();
        Assert.True(sys.Host.SeesText("This page is not available right now. Please try again later."));
        Assert.Equal(2, browser.Opened.Count);
    }

    [Fact]
    public async Task The_login_page_carries_the_legal_links_too()
    {
        var browser = new RecordingBrowser();
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { Browser = browser });
        sys.Until(() => HubScreens.ActivePage == Maltrove.Core.Screens.RegistrationScreens.LOGIN, "the login page", 6f);
        // The address comes with the operator's social links, which can arrive after the page is
        // shown, so the tap has to wait for it.
        sys.Await(() => sys.Manager.socialMediaDataMain.data.privacyurl != null, "the operator's social links");
        sys.Host.Click(AccountPages.PathOf("PrivacyLink"));
        Assert.Equal([sys.StandIn.WebBaseUrl + "pages/privacy"], browser.Opened);
    }

    [Fact]
    public async Task Yes_to_the_logout_question_resets_the_record_at_once_and_opens_the_login_page()
    {
        var (sys, account) = await StartAsync();
        await using var _ = sys;
        sys.OpenProfile();
        sys.Tap("LogOut");
        sys.UntilStill();
        Assert.True(sys.Host.SeesText("Are you sure you want to logout?"));
        sys.Host.Click("YesButton");

        // No frame is run between the click and this check, so the reset cannot depend on the
        // operator's reply.
        Assert.Equal((false, 0, "Guest"), (sys.Manager.playerPersonalDetails.IsOtpVerified, GlobalGameManager.USER_ID, sys.Manager.playerPersonalDetails.userName));
        var reset = sys.Sent("/resetdeviceid");
        // USER_ID is 0 by now, yet the request carries the player's id: it has to be taken before
        // the record is reset.
        Assert.Equal(account.UserId, reset.Field("user_id"));
        // The instance can be null until the registration screen opens, and then the comparison is
        // simply false and the wait goes on.
        sys.Await(() => Maltrove.Account.RegistrationManager.instance?.GetActiveScreen() == Maltrove.Core.Screens.RegistrationScreens.LOGIN, "the login page");
    }
}
