/*
 * Leads the player through submitting one identity card, one screen at a time. Init resets the run
 * and picks the card; the field popup is used twice, for the number and then the name, followed by
 * the capture choice, the capture screen, the preview and the submission. ShowScreen activates one
 * panel and prepares it from shared state: idType, isEnteringName, useCamera and adharImgIndex,
 * which must therefore be set before it is called. Picked files are held as textures for display
 * and as raw bytes for sending.
 */
using System.Globalization;
using System.Numerics;
using Maltrove.Account.Profile;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Camera;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Kyc;

/// <summary>
/// The guided KYC flow of one card: its number, the holder's name, how the pictures come, the pictures (the PAN
/// front, or the Aadhaar front then back), a preview, and the submission. No step goes back; every run starts
/// afresh. On the desktop a picture file the player chooses stands in for the camera's still.
/// </summary>
public sealed class KYCVerification : Component
{
    /// <summary>
    /// The values are positions in the screens list, so the panels must be added to it in this
    /// order.
    /// </summary>
    public enum KYCScreen
    {
        SelectID = 0,
        FieldPopup = 1,
        CaptureType = 2,
        CaptureScreen = 3,
        Preview = 4,
    }

    /// <summary>
    /// OnSelectID casts a plain number to this type, and CardName shows the member names to the
    /// player, so both values and names matter.
    /// </summary>
    public enum IDType
    {
        Aadhaar = 0,
        PAN = 1,
    }

    /// <summary>
    /// These names do three jobs: they select the slot a picked file goes to, name the loaded
    /// textures, and key the pictures in DummyIDVerification.
    /// </summary>
    public const string ADHAR_FRONT = "aadhaar_front";
    public const string ADHAR_BACK = "aadhaar_back";
    public const string PAN_FRONT = "pan_front";
    /// <summary>
    /// Searched for in the server's reply letter by letter, so its spelling must stay as the server
    /// sends it.
    /// </summary>
    public const string SubmittedPhrase = "kyc added succesfully";
    public const string InvalidNameText = "Please enter valid name.";

    public static KYCVerification? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<KYCVerification?> InstanceInWorld = new();

    public IDType idType;
    public List<GameObject> screens = [];
    public Text? fieldHeading;
    public InputField? fieldInput;
    public bool isEnteringName;
    public Text? captureHeading;
    public Text? captureBtText;
    public Image? capturedImage;
    public GameObject? hideCapture;
    public Button? continueButton;
    public Text? previewIDNumber;
    public Text? previewIDName;
    public Text? previewIDLabel;
    public Text? photoLabelText;
    public Image? front;
    public Image? back;
    public string idNumber = string.Empty;
    public string idName = string.Empty;
    public string imageName = string.Empty;
    public bool useCamera;
    /// <summary>
    /// The Aadhaar side being captured: 0 for the front, 1 for the back, and 2 once both are done.
    /// It stays 0 for a PAN card.
    /// </summary>
    public int adharImgIndex;
    public Texture? adharFrontTex;
    public Texture? adharBackTex;
    public Texture? panTex;
    public UpdateKYCData updateKYCData = new();
    public PlayerPersonalDetails playerPersonalDetails = new();

    // The PNG files behind the pictures: what is sent is the chosen file itself.
    private byte[]? adharFrontPng;
    private byte[]? adharBackPng;
    private byte[]? panPng;
    private ILogger? logger;

    /// <summary>
    /// Created on first use, since a field initializer cannot read World.
    /// </summary>
    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<KYCVerification>();

    private GameServices Services => GameServices.Of(World);

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>The card's name as the player reads it.</summary>
    public static string CardName(IDType type) => type.ToString();

    /// <summary>The field step's heading and placeholder, for the number and then the name.</summary>
    public static (string Heading, string Placeholder) FieldTexts(IDType type, bool enteringName) => enteringName
        ? ($"Please enter your name as shown on your {CardName(type)} Card", "Enter Name")
        : (type == IDType.Aadhaar ? "Please Enter Your 12 Digit Aadhaar Number" : "Please Enter Your PAN Number", "Enter ID Number");

    public static string CaptureTypeHeading(IDType type) => $"Choose how to submit your {CardName(type)} card";

    /// <summary>The capture step's heading: which side of which card, taken or uploaded.</summary>
    public static string CaptureHeading(IDType type, bool camera, int adharImgIndex)
    {
        // The verb and side combine into the heading: an Aadhaar card with camera false and index
        // 1 gives "Upload back side of your Aadhaar Card". A PAN card ignores the index.
        var verb = camera ? "Capture " : "Upload ";
        return type == IDType.PAN
            ? verb + "front side of your PAN Card"
            : verb + (adharImgIndex == 0 ? "front " : "back ") + "side of your Aadhaar Card";
    }

    public static string CaptureLabel(bool camera) => camera ? "Capture New Image" : "Upload New Image";

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The details are copied before Init, which takes the mobile number from them; without a
        // game manager an empty set stands in.
        playerPersonalDetails = GlobalGameManager.Instance?.playerPersonalDetails ?? new PlayerPersonalDetails();
        Init();
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so closing an old flow does not unregister a
        // newer one that has already taken the place.
        if (instance == this)
        {
            instance = null;
        }

        // Frees only this flow's own textures; the copies made by KeptInHub are separate and stay
        // loaded.
        foreach (var texture in new[] { adharFrontTex, adharBackTex, panTex })
        {
            if (texture != null)
            {
                World.Services.Get<IRenderer>()?.ReleaseTexture(texture);
            }
        }
    }

    public void Init()
    {
        // The step state is reset before any panel is shown, because the field popup reads
        // isEnteringName to decide whether it asks for a number or a name.
        adharImgIndex = 0;
        idNumber = string.Empty;
        idName = string.Empty;
        isEnteringName = false;
        ShowScreen(KYCScreen.SelectID);
        updateKYCData = new UpdateKYCData
        {
            userId = GlobalGameManager.UserIdText,
            mobile = playerPersonalDetails.mobileNo,
        };

        // The profile screen decides the card; without one the flow asks for an Aadhaar card.
        idType = PlayerProfileManager.instance is { isEditingAdhaar: false } ? IDType.PAN : IDType.Aadhaar;
        // Comes after idType is set, since the popup's heading, content type and length limit
        // depend on it. It also replaces the selection panel shown a moment ago.
        ShowScreen(KYCScreen.FieldPopup);
    }

    public void ShowScreen(KYCScreen type)
    {
        for (var i = 0; i < screens.Count; i++)
        {
            // Only the panel at the step's own index stays active: for FieldPopup, which is 1,
            // that is screens[1].
            screens[i].SetActive(i == (int)type);
        }

        // Preparation runs on every showing, even when the same panel is shown twice in a row, as
        // happens between number and name and between the two Aadhaar sides.
        switch (type)
        {
            case KYCScreen.CaptureScreen:
                InitCaptureScreen(idType);
                break;
            case KYCScreen.Preview:
                InitPreviewScreen(idType);
                break;
            case KYCScreen.CaptureType:
                if (Panel(type)?.Find("Heading")?.GetComponent<Text>() is { } heading)
                {
                    heading.Value = CaptureTypeHeading(idType);
                }

                break;
            case KYCScreen.FieldPopup:
                InitFieldPopup(idType);
                break;
        }
    }

    public void OnSelectID(int id)
    {
        idType = (IDType)id;
        ShowScreen(KYCScreen.FieldPopup);
    }

    public void InitFieldPopup(IDType type)
    {
        var (heading, placeholder) = FieldTexts(type, isEnteringName);
        SetText(fieldHeading, heading);
        if (fieldInput == null)
        {
            return;
        }

        // Emptied each time, so the number just entered does not appear as the start of the name.
        fieldInput.Value = string.Empty;
        // An Aadhaar number accepts digits only, up to 12; a PAN takes standard text up to 10
        // characters. The name step uses standard text with a limit of 0.
        fieldInput.ContentType = !isEnteringName && type == IDType.Aadhaar ? ContentType.IntegerNumber : ContentType.Standard;
        fieldInput.CharacterLimit = isEnteringName ? 0 : type == IDType.Aadhaar ? 12 : 10;
        if (fieldInput.Placeholder is Text hint)
        {
            hint.Value = placeholder;
        }
    }

    public void OnFieldSubmit()
    {
        var value = fieldInput?.Value ?? string.Empty;
        // One popup and one submit handler serve both passes: the first stores the number and
        // shows the popup again, the second stores the name and moves on.
        if (isEnteringName)
        {
            if (value.Length == 0)
            {
                Menu?.ShowMessage(InvalidNameText, null, "OK");
                return;
            }

            idName = value;
            ShowScreen(KYCScreen.CaptureType);
            return;
        }

        // The check follows the card type, and an invalid number leaves the popup as it is with
        // the typed text still in the field.
        var valid = idType == IDType.Aadhaar ? Utility.IsValidAdharNo(value) : Utility.IsValidPanNo(value);
        if (!valid)
        {
            Menu?.ShowMessage($"Please enter valid {CardName(idType)} number.", null, "OK");
            return;
        }

        idNumber = value;
        // Set before the popup is shown again, as this flag is what turns it into the name step.
        isEnteringName = true;
        ShowScreen(KYCScreen.FieldPopup);
    }

    public void OnSelectCaptureType(bool isCamera)
    {
        useCamera = isCamera;
        ShowScreen(KYCScreen.CaptureScreen);
    }

    public void InitCaptureScreen(IDType type)
    {
        if (capturedImage != null)
        {
            // The last picture is removed from view and continuing is disabled, so the Aadhaar
            // back needs a file of its own after the front was accepted.
            capturedImage.Sprite = null;
            capturedImage.Enabled = false;
        }

        hideCapture?.SetActive(true);
        SetContinue(false);
        SetText(captureBtText, CaptureLabel(useCamera));
        Panel(KYCScreen.CaptureScreen)?.Find("Camera/Preview")?.SetActive(useCamera);
        SetText(captureHeading, CaptureHeading(type, useCamera, adharImgIndex));
    }

    /// <summary>Asks for the picture of the side now taken; each press replaces the one before.</summary>
    public void OnClickOnCapture()
    {
        // Chosen before the picker opens, because the picked file is later stored by this name.
        imageName = idType == IDType.PAN ? PAN_FRONT : adharImgIndex == 0 ? ADHAR_FRONT : ADHAR_BACK;
        LoadImageFromGallery(imageName);
        Services.ImagePicker.PickImageFile(OnPicked);
    }

    public void LoadImageFromGallery(string name) => imageName = name;

    /// <summary>A picked file: refused with a message when it cannot be a card picture, so nothing is sent.</summary>
    public void OnPicked(PickedImage picked)
    {
        ArgumentNullException.ThrowIfNull(picked);
        // The picker answers through a callback, which may come after the flow was closed.
        if (IsDestroyed)
        {
            return;
        }

        if (KycPicture.Refusal(picked) is { } refusal)
        {
            Menu?.ShowMessage(refusal, null, "OK");
            return;
        }

        // A pick with neither a refusal nor bytes changes nothing on the screen.
        if (picked.Bytes is { } bytes)
        {
            OnImageLoadedFromGallary(bytes);
        }
    }

    public void OnImageLoadedFromGallary(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        // Decoding comes before any slot is touched, so an unreadable file leaves the earlier
        // picture and its bytes as they were.
        if (Decode(png) is not { } texture)
        {
            Menu?.ShowMessage(KycPicture.NotAPictureText, null, "OK");
            return;
        }

        switch (imageName)
        {
            case ADHAR_FRONT:
                // Texture and bytes are replaced together, which keeps the preview and the
                // submitted file the same picture; the hub then gets a texture decoded separately
                // from those bytes.
                Replace(ref adharFrontTex, texture);
                adharFrontPng = png;
                GlobalGameManager.AdhaarFront = KeptInHub(GlobalGameManager.AdhaarFront, png);
                break;
            case ADHAR_BACK:
                Replace(ref adharBackTex, texture);
                adharBackPng = png;
                GlobalGameManager.AdhaarBack = KeptInHub(GlobalGameManager.AdhaarBack, png);
                break;
            case PAN_FRONT:
                Replace(ref panTex, texture);
                panPng = png;
                GlobalGameManager.Pan = KeptInHub(GlobalGameManager.Pan, png);
                break;
            default:
                return;
        }

        Show(capturedImage, texture);
        // Continuing is enabled only here, once a picture has been stored and shown.
        SetContinue(true);
        hideCapture?.SetActive(false);
    }

    public void OnClickOnContinue()
    {
        if (idType == IDType.PAN)
        {
            // Without a picture the step does not advance, even if the method is called while the
            // button is disabled.
            if (panPng == null)
            {
                return;
            }

            updateKYCData.panImg = Convert.ToBase64String(panPng);
            ShowScreen(KYCScreen.Preview);
            return;
        }

        // For Aadhaar this runs twice. At index 0 it stores the front, raises the index to 1 and
        // shows the capture screen again; at index 1 it stores the back, raises it to 2 and shows
        // the preview.
        var picture = adharImgIndex == 0 ? adharFrontPng : adharBackPng;
        if (picture == null)
        {
            return;
        }

        if (adharImgIndex == 0)
        {
            updateKYCData.aadharFrontImg = Convert.ToBase64String(picture);
        }
        else
        {
            updateKYCData.aadharBackImg = Convert.ToBase64String(picture);
        }

        adharImgIndex++;
        ShowScreen(adharImgIndex > 1 ? KYCScreen.Preview : KYCScreen.CaptureScreen);
    }

    public void InitPreviewScreen(IDType type)
    {
        var aadhaar = type == IDType.Aadhaar;
        SetText(previewIDNumber, idNumber);
        SetText(previewIDName, idName);
        SetText(previewIDLabel, aadhaar ? "Aadhaar No. :-" : "PAN No. :-");
        SetText(photoLabelText, aadhaar ? "Aadhaar Front :-" : "PAN Frontl");
        Panel(KYCScreen.Preview)?.Find("Photos/Back")?.SetActive(aadhaar);

        // A lone PAN picture sits in the middle; the Aadhaar front keeps the left for its back beside it.
        if (Panel(KYCScreen.Preview)?.Find("Photos/Front")?.RectTransform() is { } frame)
        {
            // Only the anchor changes, from the left edge for Aadhaar to the middle for PAN; the
            // frame's current size is passed back in.
            frame.Place(new Vector2(aadhaar ? 0f : 0.5f, 0f), frame.SizeDelta);
        }

        Show(front, aadhaar ? adharFrontTex : panTex);
        // For a PAN card there is no back texture, so Show disables this image.
        Show(back, adharBackTex);
    }

    public void OnSubmitDetails()
    {
        Menu?.DestroyOldScreens(ScreenType.PLAYER_PROFILE, true, false);
        if (idType == IDType.PAN)
        {
            // The name and number reach the body only here; until now they were held in idName and
            // idNumber.
            updateKYCData.panUserName = idName;
            updateKYCData.panNo = idNumber;
            updateKYCData.panImg = panPng == null ? string.Empty : Convert.ToBase64String(panPng);
        }
        else
        {
            updateKYCData.aadharUserName = idName;
            updateKYCData.aadharNo = idNumber;
            // The pictures are encoded again from the kept bytes, and a missing one is sent as
            // empty text instead of failing the conversion.
            updateKYCData.aadharFrontImg = adharFrontPng == null ? string.Empty : Convert.ToBase64String(adharFrontPng);
            updateKYCData.aadharBackImg = adharBackPng == null ? string.Empty : Convert.ToBase64String(adharBackPng);
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(
            RequestType.SetKycDetails,
            string.Empty,
            true,
            false,
            OnServerResponseFound,
            null,
            KycForm.Build(updateKYCData, idType, backFirst: true));
    }

    /// <summary>
    /// Handles the reply in a fixed order: transport errors, an empty reply, other request types,
    /// acceptance, and last a refusal. Each case returns before the next, so the refusal part sees
    /// only non-empty answers to a submission.
    /// </summary>
    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!string.IsNullOrEmpty(errorMessage))
        {
            // The loading screen is closed on this path too, whether or not the error itself is to
            // be shown.
            ReplyGate.CloseLoading();
            if (isShowErrorMessage)
            {
                Menu?.ShowMessage(errorMessage, null, "OK");
            }

            return;
        }

        ReplyGate.CloseLoading();
        if (string.IsNullOrEmpty(serverResponse))
        {
            Menu?.ShowMessage(ReplyGate.ServerResponseNotFound, null, "OK");
            return;
        }

        if (requestType != RequestType.SetKycDetails)
        {
            return;
        }

        // Acceptance is judged by searching the raw reply text rather than a parsed field, with
        // letter case significant. Confirming the message then closes the flow.
        if (serverResponse.Contains(SubmittedPhrase, StringComparison.Ordinal))
        {
            Menu?.ShowMessage(SubmittedPhrase + ".", OnClickOnClose, "OK");
            return;
        }

        // A refusal stays on the preview, so the player may submit again; the operator's reason is shown.
        var message = ReplyReader.Text(ReplyReader.Parse(serverResponse), "message");
        Logger.LogInformation("The KYC submission was not accepted");
        // A refusal that gives no reason shows no message and is only logged.
        if (message.Length > 0)
        {
            Menu?.ShowMessage(message, null, "OK");
        }
    }

    /// <summary>Leaves the flow for the main menu, which lives on another layer, so the flow is closed first.</summary>
    public void OnClickOnClose()
    {
        Menu?.DestroyOldScreens(ScreenType.IDENTITY_SCREEN, false, false);
        Menu?.ToggleScreen(ScreenType.MAIN_MENU, true, false);
    }

    /// <summary>
    /// Returns null when the list has no panel for the step, so callers can chain their lookups
    /// with a null check.
    /// </summary>
    private GameObject? Panel(KYCScreen type) => (int)type < screens.Count ? screens[(int)type] : null;

    private void SetContinue(bool on)
    {
        if (continueButton != null)
        {
            continueButton.Interactable = on;
        }
    }

    private Texture? Decode(byte[] png)
    {
        try
        {
            // The texture takes the current imageName, so that must be set before decoding. The
            // result is null both for an unreadable file and when no renderer is registered.
            return World.Services.Get<IRenderer>()?.LoadTexture(imageName, png);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Logger.LogInformation("A card picture could not be read: {Reason}", ex.Message);
            return null;
        }
    }

    /// <summary>
    /// The hub keeps its own copy of a card picture, for the profile's documents form: this flow frees its pictures
    /// when it closes, the hub's outlive it.
    /// </summary>
    private Texture? KeptInHub(Texture? old, byte[] png)
    {
        var kept = Decode(png);
        // The old copy is released only when the new one has loaded; otherwise it is returned and
        // stays in use.
        if (old != null && kept != null)
        {
            World.Services.Get<IRenderer>()?.ReleaseTexture(old);
        }

        return kept ?? old;
    }

    private void Replace(ref Texture? slot, Texture texture)
    {
        // Frees the texture that held the slot, but not when the same one is stored again, since
        // the slot would then keep a released texture.
        if (slot != null && slot != texture)
        {
            World.Services.Get<IRenderer>()?.ReleaseTexture(slot);
        }

        slot = texture;
    }

    private static void Show(Image? image, Texture? texture)
    {
        if (image == null)
        {
            return;
        }

        image.Sprite = texture == null ? null : new Sprite(texture.Name, texture);
        image.Color = Color.White;
        // An image without a texture is disabled, and one that gets a texture is enabled again,
        // which undoes the hiding done by InitCaptureScreen.
        image.Enabled = texture != null;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
