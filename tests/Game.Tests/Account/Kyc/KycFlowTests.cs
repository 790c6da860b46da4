/*
 * Drives the KYC flow from the profile's KYC tab to the operator's stored record, once with a PAN
 * card and once with an Aadhaar card. The tests move through number, name, capture type, capture
 * and preview with Enter, Take and Refused, and read the current position with Step. These helpers
 * reach the flow through the static instance, so a test must wait for it to exist before using
 * them. FilePicker stands in for the platform's picker: the test sets its Path, and the next press
 * of the capture button reads that file.
 */
using System.Net.Http.Json;
using System.Text;
using System.Text.Json.Nodes;
using Maltrove.Account.Kyc;
using Maltrove.Account.Profile;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Game.Tests.Support;
using Maltrove.Hub;
using Maltrove.Platform.Camera;
using static Maltrove.Account.Kyc.KYCVerification;
using static Maltrove.Game.Tests.Account.Profile.ProfileFixture;

namespace Maltrove.Game.Tests.Account.Kyc;

public sealed class KycFlowTests
{
    [Fact]
    public async Task A_PAN_card_goes_out_byte_for_byte_after_bad_files_are_refused_and_its_approval_shows_in_the_profile()
    {
        var picker = new FilePicker();
        // The factory hands the host the same picker the test keeps, so changing Path later
        // affects the next capture.
        var (sys, account) = await StartAsync(new SystemHostOptions { ImagePicker = _ => picker });
        await using var _ = sys;
        var files = Directory.CreateTempSubdirectory("maltrove-kyc-").FullName;
        // The size is checked on the preview, and these exact bytes are compared with what the
        // operator stored at the end.
        var card = Png(48, 30);
        var cardFile = Write(files, "pan.png", card);

        sys.OpenProfile(profile_screens_enums.kyc);
        sys.Press(Tab(PlayerProfileManager.KycTab).Find("Pan/Verify")!.GetPath());
        sys.Await(() => instance != null, "the KYC flow");
        Assert.Equal((KYCScreen.FieldPopup, "Please Enter Your PAN Number"), Step());

        // Nine characters are refused; the same text with its final letter, ten in all, moves the
        // flow on to the name.
        Enter(sys, "ABCDE1234");
        Refused(sys, "Please enter valid PAN number.");
        Enter(sys, "ABCDE1234F");
        Assert.Equal((KYCScreen.FieldPopup, "Please enter your name as shown on your PAN Card"), Step());
        // Number and name share one input field, so the accepted number must be cleared or it
        // would be offered as the name.
        Assert.Equal(string.Empty, instance!.fieldInput!.Value);
        sys.Press(KycScreenTemplate.FieldSubmitName);
        Refused(sys, InvalidNameText);
        Enter(sys, "Asha Rao");
        Assert.Equal((KYCScreen.CaptureType, "Choose how to submit your PAN card"), Step());

        sys.Press(KycScreenTemplate.UploadName);
        Assert.Equal((KYCScreen.CaptureScreen, "Upload front side of your PAN Card"), Step());
        Assert.Equal("Upload New Image", instance.captureBtText!.Value);
        Assert.False(instance.screens[(int)KYCScreen.CaptureScreen].Find("Camera/Preview")!.ActiveSelf);

        // Files that cannot be a card picture are refused here, each with its reason, and nothing is sent.
        var tooLarge = new byte[KycPicture.MaxBytes + 1];
        // One byte over the limit, but with a real PNG's eight signature bytes in front, so the
        // size and not the format is what gets it refused.
        card.AsSpan(0, 8).CopyTo(tooLarge);
        // Each row gives a file and the reason expected for it. The last one is a byte over the
        // picker's own limit and has no PNG signature, yet the user must still be told about its
        // size.
        foreach (var (name, bytes, reason) in new[]
        {
            ("notes.txt", Encoding.ASCII.GetBytes("not a picture"), "Please choose a PNG picture of your card."),
            ("photo.jpg", (byte[])[0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10], "Please choose a PNG picture of your card."),
            ("big.png", tooLarge, "This picture is too large. Please choose a picture under 4 MB."),
            ("huge.png", new byte[ImageFilePicker.MaxBytes + 1], "This picture is too large. Please choose a picture under 4 MB."),
        })
        {
            picker.Path = Write(files, name, bytes);
            sys.Press(KycScreenTemplate.CaptureName);
            Refused(sys, reason);
            // A refused file must not open the way forward; the file name is the failure message,
            // so a failing row can be identified.
            Assert.False(instance.continueButton!.Interactable, name);
        }

        picker.Path = cardFile;
        sys.Press(KycScreenTemplate.CaptureName);
        sys.Await(() => instance.continueButton!.Interactable, "the picture to be taken");
        Assert.False(instance.hideCapture!.ActiveSelf);
        sys.Press(KycScreenTemplate.ContinueName);

        Assert.Equal(KYCScreen.Preview, Step().Screen);
        // A PAN card has one picture, so the preview's back photo must be hidden; the Aadhaar run
        // expects it shown.
        Assert.Equal(
            ("PAN No. :-", "ABCDE1234F", "Asha Rao", "PAN Frontl", false),
            (instance.previewIDLabel!.Value, instance.previewIDNumber!.Value, instance.previewIDName!.Value, instance.photoLabelText!.Value,
                instance.screens[(int)KYCScreen.Preview].Find("Photos/Back")!.ActiveSelf));
        Assert.Equal((48, 30), (instance.front!.Sprite!.Texture.Width, instance.front.Sprite.Texture.Height));
        // Requests on their way are allowed to arrive first, otherwise an empty list could just
        // mean the test looked too early. No mark is passed, so the check reaches back to the
        // start of the run.
        sys.UntilDelivered();
        Assert.Empty(await sys.StandIn.GetRequestsAsync("/setKycDetails"));

        var since = await sys.StandIn.MarkAsync();
        sys.Press(KycScreenTemplate.SubmitName);
        var sent = sys.Sent("/setKycDetails", since);
        Assert.Equal(["userId", "mobile", "panUserName", "panNo", "panImg"], FieldOrder(sent));
        Assert.Equal((account.UserId, account.Mobile), (sent.Field("userId"), sent.Field("mobile")));
        sys.Await(() => sys.Host.SeesText(SubmittedPhrase + "."), "the submission's message");
        Assert.Null(PlayerProfileManager.instance);
        sys.Dismiss();
        // Dismissing the message ends the flow and leads to the main menu, not back to the
        // profile, which is already gone while the message shows.
        sys.Await(() => HubScreens.Screen(ScreenType.IDENTITY_SCREEN) == null && HubScreens.Shows(ScreenType.MAIN_MENU), "the main menu");

        var stored = await KycOf(sys, account.UserId);
        // Decoding the stored Base64 must give the chosen file's bytes, so a picture that was
        // scaled or encoded again would fail.
        Assert.Equal(card, Convert.FromBase64String(stored["images"]!["panImg"]!.GetValue<string>()));
        Assert.Equal("Pending", stored["kyc"]!["is_panVerified"]!.GetValue<string>());

        // Only the PAN card is approved. The account's overall status stays Pending, so the
        // Verified shown below has to come from the card's own status.
        var reviewed = await sys.StandIn.ControlAsync(HttpMethod.Post, $"accounts/{account.UserId}/kyc/review", new { card = "pan", status = "Verified" });
        Assert.Equal("Pending", reviewed!["kyc_status"]!.GetValue<string>());
        // The profile closed with the submission, so it is opened anew to read the reviewed
        // status.
        sys.OpenProfile(profile_screens_enums.kyc);
        var kyc = Tab(PlayerProfileManager.KycTab);
        sys.Await(() => TextOf(kyc, "Pan/Status") == "Verified", "the approval in the KYC summary");
        Assert.Equal("ABCDE1234F", TextOf(kyc, "Pan/Text"));
        Assert.Equal(KycStatusColor.Verified, PlayerProfileManager.FindPath(kyc, "Pan/Status")!.GetComponent<Text>()!.Color);
    }

    [Fact]
    public async Task An_Aadhaar_run_takes_the_front_then_the_back_and_sends_them_in_that_order_again_after_a_refusal()
    {
        var picker = new FilePicker();
        var (sys, account) = await StartAsync(new SystemHostOptions { ImagePicker = _ => picker });
        await using var _ = sys;
        var files = Directory.CreateTempSubdirectory("maltrove-kyc-").FullName;
        // Three different widths, 20, 40 and 36, let later checks tell which picture ended up in
        // which place.
        var (first, front, back) = (Png(20, 20), Png(40, 25), Png(36, 24));

        sys.OpenProfile(profile_screens_enums.kyc);
        sys.Press(Tab(PlayerProfileManager.KycTab).Find("Adhar/Verify")!.GetPath());
        sys.Await(() => instance != null, "the KYC flow");
        // Collects each step with its heading as the run goes on, so the whole path is compared
        // once, in order.
        var steps = new List<(KYCScreen, string)> { Step() };

        // Eleven digits and an empty entry are both refused, and the flow stays on the number step
        // so that the next entry is still taken as the number.
        foreach (var tooShort in new[] { "12345678901", string.Empty })
        {
            Enter(sys, tooShort);
            Refused(sys, "Please enter valid Aadhaar number.");
        }

        Enter(sys, "123412341234");
        steps.Add(Step());
        Enter(sys, "Ravi Kumar");
        steps.Add(Step());
        // The camera route also gets its stills from the test's picker; what differs is the button
        // text and the visible camera preview.
        sys.Press(KycScreenTemplate.CameraName);
        steps.Add(Step());
        Assert.Equal("Capture New Image", instance!.captureBtText!.Value);
        Assert.True(instance.screens[(int)KYCScreen.CaptureScreen].Find("Camera/Preview")!.ActiveSelf);

        // A second still before Continue replaces the first.
        Take(sys, picker, Write(files, "first.png", first));
        Take(sys, picker, Write(files, "front.png", front));
        sys.Press(KycScreenTemplate.ContinueName);
        steps.Add(Step());
        // Moving on to the back side locks Continue again, so the front picture cannot count for
        // both sides.
        Assert.False(instance.continueButton!.Interactable);
        Take(sys, picker, Write(files, "back.png", back));
        sys.Press(KycScreenTemplate.ContinueName);
        steps.Add(Step());

        Assert.Equal(
            [
                (KYCScreen.FieldPopup, "Please Enter Your 12 Digit Aadhaar Number"),
                (KYCScreen.FieldPopup, "Please enter your name as shown on your Aadhaar Card"),
                (KYCScreen.CaptureType, "Choose how to submit your Aadhaar card"),
                (KYCScreen.CaptureScreen, "Capture front side of your Aadhaar Card"),
                (KYCScreen.CaptureScreen, "Capture back side of your Aadhaar Card"),
                (KYCScreen.Preview, "Aadhaar No. :-"),
            ],
            steps);
        Assert.Equal(("123412341234", "Ravi Kumar", "Aadhaar Front :-"), (instance.previewIDNumber!.Value, instance.previewIDName!.Value, instance.photoLabelText!.Value));
        Assert.True(instance.screens[(int)KYCScreen.Preview].Find("Photos/Back")!.ActiveSelf);
        // Width 40 shows that the second still was kept in place of the 20-wide first one, and 36
        // that the back has its own picture.
        Assert.Equal((40, 36), (instance.front!.Sprite!.Texture.Width, instance.back!.Sprite!.Texture.Width));

        // The operator refuses once: the reason shows and the flow stays on the preview, ready to submit again.
        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/setKycDetails", """{"status":false,"success":"0","message":"Please try again later"}"""));
        sys.Press(KycScreenTemplate.SubmitName);
        Refused(sys, "Please try again later");
        // Number, name and both pictures must survive the refusal, because the next submission is
        // made without entering anything again.
        Assert.Equal(KYCScreen.Preview, Step().Screen);

        // Marked after the refused attempt, so the request examined is the second submission.
        var since = await sys.StandIn.MarkAsync();
        sys.Press(KycScreenTemplate.SubmitName);
        var sent = sys.Sent("/setKycDetails", since);
        // The back picture precedes the front one in the body, although the front was taken first.
        // The stored images below show that each still arrived under its own name.
        Assert.Equal(["userId", "mobile", "aadharUserName", "aadharNo", "aadharBackImg", "aadharFrontImg"], FieldOrder(sent));
        sys.Await(() => sys.Host.SeesText(SubmittedPhrase + "."), "the submission's message");
        var stored = await KycOf(sys, account.UserId);
        Assert.Equal(front, Convert.FromBase64String(stored["images"]!["aadharFrontImg"]!.GetValue<string>()));
        Assert.Equal(back, Convert.FromBase64String(stored["images"]!["aadharBackImg"]!.GetValue<string>()));
        Assert.Equal(("Ravi Kumar", "123412341234"), (stored["kyc"]!["adharUserName"]!.GetValue<string>(), stored["kyc"]!["adharCard_no"]!.GetValue<string>()));

        // The hub keeps the card pictures past the flow: the profile's documents form shows and checks them.
        sys.Dismiss();
        sys.Await(() => instance == null, "the flow to close");
        Assert.Equal((40, 36), (GlobalGameManager.AdhaarFront!.Width, GlobalGameManager.AdhaarBack!.Width));
        // This run took no PAN picture, which the last PAN row of the table below depends on.
        Assert.Null(GlobalGameManager.Pan);
        var profile = sys.OpenProfile(profile_screens_enums.kyc);
        sys.Press(Tab(PlayerProfileManager.KycTab).FindDeep(ProfileScreenTemplate.KycDocumentsButton)!.GetPath());
        Assert.Equal(PlayerProfileManager.KycDocumentsTab, profile.currentScreenIndex);
        Assert.True(profile.adhaarFrontImageObject!.ActiveSelf && profile.adhaarBackImageObject!.ActiveSelf);
        Assert.False(profile.PanImageObject!.ActiveSelf);
        // Same object, not just same size: the form displays the very texture the hub holds.
        Assert.Same(GlobalGameManager.AdhaarBack, profile.adhaarBackImageObject.GetComponent<Image>()!.Sprite!.Texture);
        // Each row enters a number in one card's form and names the message expected, with null
        // for a form that passes. Numbers are checked before pictures: an empty one, an
        // eleven-digit Aadhaar and a PAN ending in a digit each get their own message, and a
        // well-formed PAN then fails because its picture is missing.
        foreach (var (kyc, number, message) in new[]
        {
            ("adhaar", string.Empty, "Please fill Adhaar Number"),
            ("adhaar", "12341234123", "Adhaar number is not valid."),
            ("adhaar", "123412341234", null),
            ("pan", string.Empty, "Please fill the Pan Number"),
            ("pan", "ABCDE12345", "pan number is not valid."),
            ("pan", "ABCDE1234F", "Please select Pan card image"),
        })
        {
            (kyc == "pan" ? profile.panCardInputField : profile.adhaarCardInputField)!.Value = number;
            // A fresh mark keeps the flow's two earlier submissions out of the count for the
            // passing row.
            var mark = await sys.StandIn.MarkAsync();
            sys.Press(profile.GameObject.FindDeep(kyc == "pan" ? "CheckPan" : "CheckAadhaar")!.GetPath());
            // The passing row has no message to wait for, so every row waits for the screen to
            // settle instead.
            sys.UntilStill();
            if (message == null)
            {
                // A form that passes shows nothing and sends nothing: the flow submits documents.
                Assert.False(sys.Host.SeesText("OK"), string.Join(" | ", sys.Host.VisibleTexts()));
                sys.UntilDelivered();
                Assert.Empty(await sys.StandIn.GetRequestsAsync("/setKycDetails", mark));
                continue;
            }

            Assert.True(sys.Host.SeesText(message), message);
            sys.Dismiss();
        }

        // The tab is chosen by its index, which has to be set before the call below because that
        // call takes no argument.
        profile.currentScreenIndex = PlayerProfileManager.FeedbackTab;
        profile.ActivateOnlyOneScreen();
        sys.Press(profile.GameObject.FindDeep("SubmitFeedback")!.GetPath());
        sys.Await(() => sys.Host.SeesText("Please fill  the field"), "the empty feedback's message");
        sys.Dismiss();
    }

    /// <summary>
    /// Fails with a clear message when a helper is used before the flow opened or after it closed.
    /// </summary>
    private static KYCVerification Kyc => instance ?? throw new InvalidOperationException("No KYC flow.");

    /// <summary>The step on show and its heading (the preview's is its number label).</summary>
    private static (KYCScreen Screen, string Heading) Step()
    {
        // The enum value is the screen's position in the list, so the two orders must agree. With
        // no active screen the index is -1 and the lookup below throws.
        var screen = (KYCScreen)Kyc.screens.FindIndex(s => s.ActiveSelf);
        var heading = screen == KYCScreen.Preview ? Kyc.previewIDLabel!.Value : Kyc.screens[(int)screen].Find("Heading")!.GetComponent<Text>()!.Value;
        return (screen, heading);
    }

    /// <summary>
    /// Clears the field first, so that text left by a refused entry cannot join the new text. An
    /// empty text therefore submits a blank field.
    /// </summary>
    private static void Enter(SystemHost sys, string text)
    {
        Kyc.fieldInput!.Value = string.Empty;
        sys.Host.TypeInto(KycScreenTemplate.FieldName, text);
        sys.Press(KycScreenTemplate.FieldSubmitName);
    }

    /// <summary>
    /// Captures one file and waits until it counts. Continue alone is not enough of a sign, since
    /// it is already enabled when a second still replaces the first; the rise in Picks shows that
    /// this press reached the picker.
    /// </summary>
    private static void Take(SystemHost sys, FilePicker picker, string file)
    {
        var before = picker.Picks;
        picker.Path = file;
        sys.Press(KycScreenTemplate.CaptureName);
        sys.Await(() => picker.Picks == before + 1 && Kyc.continueButton!.Interactable, "the picture " + Path.GetFileName(file));
    }

    /// <summary>
    /// Waits for the message, dismisses it, then waits until the box is gone, so that the caller's
    /// next press meets the flow and not the box.
    /// </summary>
    private static void Refused(SystemHost sys, string message)
    {
        sys.Await(() => sys.Host.SeesText(message), "the message \"" + message + "\"");
        sys.Dismiss();
        sys.Await(() => HubScreens.Screen(ScreenType.MESSAGE) == null, "the message box to go");
    }


    /// <summary>
    /// Lists the names as they stand in the raw body, which a lookup by name cannot show. Only the
    /// part before the first equals sign is kept and unescaped.
    /// </summary>
    private static List<string> FieldOrder(RecordedRequest sent) =>
        [.. Encoding.ASCII.GetString(sent.BodyBytes).Split('&').Select(pair => Uri.UnescapeDataString(pair.Split('=')[0]))];

    /// <summary>
    /// Reads the operator's record through its control interface, independent of the game. Callers
    /// use its "kyc" object for fields and its "images" object for the Base64 pictures.
    /// </summary>
    private static async Task<JsonObject> KycOf(SystemHost sys, string userId)
    {
        using var http = sys.StandIn.NewControlClient();
        return (await http.GetFromJsonAsync<JsonObject>($"accounts/{userId}/kyc"))!;
    }

    /// <summary>
    /// Four bytes per pixel, all zero: Png(48, 30) encodes a buffer of 5,760 bytes. Pictures differ
    /// by their dimensions only.
    /// </summary>
    private static byte[] Png(int width, int height) => PngEncoder.Encode(width, height, new byte[width * height * 4]);

    /// <summary>
    /// Replaces a file of the same name and returns the full path, ready to be given to the picker.
    /// </summary>
    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The desktop picker's file check on a file the test names, answering at once.</summary>
    private sealed class FilePicker : IImagePicker
    {
        /// <summary>
        /// Read at each pick, so it must be set before the capture press. Inside this class the
        /// plain name means this property and not System.IO.Path.
        /// </summary>
        public string Path { get; set; } = string.Empty;

        /// <summary>
        /// Goes up before the callback runs, and also when the file is refused.
        /// </summary>
        public int Picks { get; private set; }

        /// <summary>
        /// Goes through PickImageFile so that both entry points count alike; only the bytes are
        /// passed on, without the rest of the result.
        /// </summary>
        public void PickImage(Action<byte[]?> onPicked) => PickImageFile(picked => onPicked(picked.Bytes));

        /// <summary>
        /// Calls back before returning, so no dialog or later frame lies between the press and the
        /// answer.
        /// </summary>
        public void PickImageFile(Action<PickedImage> onPicked)
        {
            Picks++;
            onPicked(ImageFilePicker.Read(Path));
        }
    }
}
