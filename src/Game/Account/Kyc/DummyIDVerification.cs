/*
 * Shows the card details the server holds and lets the player send one card again. Enabling the
 * component requests the details; the reply fills the fields and statuses and starts a download
 * for each picture that has a URL. A downloaded picture is kept twice under its name, as a texture
 * for display and as raw bytes for sending. OnSubmitID checks one card's fields and kept bytes,
 * then posts them as a KYC form, and the message that answers it reloads the details when
 * confirmed.
 */
using Maltrove.Account.Profile;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Utilities;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;
using Maltrove.Platform.Http;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Kyc;

/// <summary>
/// The documents on file: what the operator holds of the player's cards (names, numbers, statuses and pictures),
/// read each time the page opens, and sent again as the KYC form of one card.
/// </summary>
public sealed class DummyIDVerification : Component
{
    public InputField? adharName;
    public InputField? adharNumber;
    public Text? adharStatus;
    public InputField? panName;
    public InputField? panNumber;
    public Text? panStatus;
    public Image? adharFront;
    public Image? adharBack;
    public Image? panFront;
    /// <summary>
    /// The three textures belong to this component: Shown releases one when another takes its
    /// place, and OnDestroy releases those that remain.
    /// </summary>
    public Texture? adharFrontTex;
    public Texture? adharBackTex;
    public Texture? panFrontTex;

    /// <summary>The name of the picture an upload would replace; the page takes its pictures from the operator only.</summary>
    public string imageName = string.Empty;

    /// <summary>
    /// Raw bytes of the downloaded pictures, keyed by the KYCVerification picture names. Only
    /// Download fills it, and OnSubmitID refuses a card whose pictures are not in it.
    /// </summary>
    private readonly Dictionary<string, byte[]> pictures = new(StringComparer.Ordinal);
    private ILogger? logger;

    /// <summary>
    /// Created on first use, since a field initializer cannot read World.
    /// </summary>
    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<DummyIDVerification>();

    private static MainMenuController? Menu => MainMenuController.instance;

    /// <summary>
    /// Runs on enabling rather than once at the start, so reopening the page asks the server again.
    /// </summary>
    protected override void OnEnable() => GetKYCStatus();

    protected override void OnDestroy()
    {
        foreach (var texture in new[] { adharFrontTex, adharBackTex, panFrontTex })
        {
            if (texture != null)
            {
                World.Services.Get<IRenderer>()?.ReleaseTexture(texture);
            }
        }
    }

    public void GetKYCStatus()
    {
        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.GetKycDetails, null, true, false, OnServerResponseFound, null, new HttpForm().AddField("userId", GlobalGameManager.UserIdText));
    }

    public void OnClickOnUploadImage(int index)
    {
        if (index is >= 0 and <= 2)
        {
            // The index picks from this order: 0 is the Aadhaar front, 1 its back, 2 the PAN
            // front. Other indexes leave the name as it was.
            imageName = new[] { KYCVerification.ADHAR_FRONT, KYCVerification.ADHAR_BACK, KYCVerification.PAN_FRONT }[index];
        }
    }

    public void LoadImageFromGallery(string name) => imageName = name;

    /// <summary>The page's pictures are the operator's own: a file picked here changes none of them.</summary>
    public void OnImageLoadedFromGallary(string imagePath)
    {
    }

    /// <summary>A downloaded picture goes to its place by its name; other names and failed downloads change nothing.</summary>
    public void OnImageDownloaded(Texture? picture)
    {
        if (picture == null)
        {
            return;
        }

        // The name was given to the texture when Download loaded it, so it tells which picture
        // arrived, whatever order the downloads finish in.
        switch (picture.Name)
        {
            case KYCVerification.ADHAR_FRONT:
                adharFrontTex = Shown(adharFront, adharFrontTex, picture);
                break;
            case KYCVerification.ADHAR_BACK:
                adharBackTex = Shown(adharBack, adharBackTex, picture);
                break;
            case KYCVerification.PAN_FRONT:
                panFrontTex = Shown(panFront, panFrontTex, picture);
                break;
        }
    }

    /// <summary>Sends one card again: 0 the Aadhaar card, 1 the PAN card, after the checks of its fields.</summary>
    public void OnSubmitID(int index)
    {
        ClickSound.Play(World);
        // Rejecting other indexes here lets the rest of the method treat everything that is not
        // Aadhaar as PAN.
        if (index is not (0 or 1))
        {
            return;
        }

        var aadhaar = index == 0;
        var name = (aadhaar ? adharName : panName)?.Value ?? string.Empty;
        var number = (aadhaar ? adharNumber : panNumber)?.Value ?? string.Empty;
        // The first failing check decides the message: name, then number, then pictures. An
        // Aadhaar card with a name and a valid number but only its front downloaded gets "Please
        // upload all Aadhaar images".
        var refusal = name.Length == 0 ? "Please enter valid name"
            : aadhaar && !Utility.IsValidAdharNo(number) ? "Please enter valid Aadhaar number"
            : !aadhaar && !Utility.IsValidPanNo(number) ? "Please enter valid PAN number"
            : aadhaar && (!pictures.ContainsKey(KYCVerification.ADHAR_FRONT) || !pictures.ContainsKey(KYCVerification.ADHAR_BACK)) ? "Please upload all Aadhaar images"
            : !aadhaar && !pictures.ContainsKey(KYCVerification.PAN_FRONT) ? "Please upload a PAN image"
            : null;
        if (refusal != null)
        {
            Menu?.ShowMessage(refusal, null, "OK");
            return;
        }

        // A new body for each submission, so only the chosen card's values are set and nothing is
        // left over from an earlier attempt.
        var data = new UpdateKYCData
        {
            userId = GlobalGameManager.UserIdText,
            mobile = GlobalGameManager.Instance?.playerPersonalDetails.mobileNo ?? string.Empty,
        };
        if (aadhaar)
        {
            data.aadharUserName = name;
            data.aadharNo = number;
            // The indexer cannot throw here, because the checks above return early when a picture
            // is absent.
            data.aadharFrontImg = Convert.ToBase64String(pictures[KYCVerification.ADHAR_FRONT]);
            data.aadharBackImg = Convert.ToBase64String(pictures[KYCVerification.ADHAR_BACK]);
        }
        else
        {
            data.panUserName = name;
            data.panNo = number;
            data.panImg = Convert.ToBase64String(pictures[KYCVerification.PAN_FRONT]);
        }

        Menu?.ToggleScreen(ScreenType.LOADING, true, true);
        WebServices.instance?.SendRequest(RequestType.SetKycDetails, null, true, false, OnServerResponseFound, null,
            KycForm.Build(data, aadhaar ? KYCVerification.IDType.Aadhaar : KYCVerification.IDType.PAN));
    }

    public void OnServerResponseFound(RequestType requestType, string serverResponse, bool isShowErrorMessage, string errorMessage)
    {
        // A reply can arrive after the page is gone, so the destroyed check comes before anything
        // touches the fields.
        if (IsDestroyed || ReplyGate.Pass(serverResponse, isShowErrorMessage, errorMessage) is not { } reply)
        {
            return;
        }

        ReplyGate.CloseLoading();
        switch (requestType)
        {
            case RequestType.GetKycDetails:
                OnSummary(reply);
                break;
            case RequestType.SetKycDetails:
                // Confirming the message runs GetKYCStatus, so the page then shows what the server
                // holds after the submission.
                Menu?.ShowMessage(ReplyReader.Text(reply, "message"), GetKYCStatus, "OK");
                break;
        }
    }

    private void OnSummary(System.Text.Json.Nodes.JsonObject reply)
    {
        if (!ReplyReader.Says(reply, "success", "1"))
        {
            Menu?.ShowMessage(ReplyReader.Text(reply, "message"), null, "OK");
            return;
        }

        // When "data" is missing or is not an object this is null, and the fields are then set to
        // empty text rather than keeping old values.
        var data = reply["data"] as System.Text.Json.Nodes.JsonObject;
        Set(adharName, ReplyReader.Text(data, "adharUserName"));
        Set(adharNumber, ReplyReader.Text(data, "adharCard_no"));
        Set(adharStatus, ReplyReader.Text(data, "is_aadharVerified"));
        Set(panName, ReplyReader.Text(data, "panUserName"));
        Set(panNumber, ReplyReader.Text(data, "panCard_no"));
        Set(panStatus, ReplyReader.Text(data, "is_panVerified"));
        // Pairs each reply key with the picture name used in the dictionary and in
        // OnImageDownloaded; an empty URL starts no download.
        foreach (var (key, name) in new[] { ("adharFron_img", KYCVerification.ADHAR_FRONT), ("adharBack_img", KYCVerification.ADHAR_BACK), ("pan_img", KYCVerification.PAN_FRONT) })
        {
            if (ReplyReader.Text(data, key) is { Length: > 0 } url)
            {
                Download(url, name);
            }
        }
    }

    /// <summary>The picture's bytes are kept as well: a card sent again carries exactly the picture the operator holds.</summary>
    private void Download(string url, string name)
    {
        GameServices.Of(World).Http.DownloadBytes(url, bytes =>
        {
            // The callback may run after the page was destroyed. Empty data and pictures above the
            // size limit are dropped as well, which leaves the earlier picture in place.
            if (IsDestroyed || bytes is not { Length: > 0 and <= KycPicture.MaxBytes })
            {
                return;
            }

            Texture? texture = null;
            try
            {
                texture = World.Services.Get<IRenderer>()?.LoadTexture(name, bytes);
            }
            catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
            {
                // Bytes that don't decode are logged and skipped; the other pictures are handled
                // by their own callbacks.
                Logger.LogInformation("A card picture on file could not be read: {Reason}", ex.Message);
            }

            if (texture != null)
            {
                // Bytes are kept only once the picture has loaded, so a card is never sent with a
                // picture that failed to decode here.
                pictures[name] = bytes;
                OnImageDownloaded(texture);
            }
        });
    }

    private Texture Shown(Image? place, Texture? old, Texture picture)
    {
        // Releases the texture being replaced, unless the same one is passed again, which would
        // free the picture about to be shown.
        if (old != null && !ReferenceEquals(old, picture))
        {
            World.Services.Get<IRenderer>()?.ReleaseTexture(old);
        }

        if (place != null)
        {
            place.Sprite = new Sprite(picture.Name, picture);
            place.Color = Color.White;
        }

        return picture;
    }

    private static void Set(InputField? field, string value)
    {
        if (field != null)
        {
            field.Value = value;
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
            // Only the status labels come through this overload, so the colour can be derived from
            // the value itself.
            text.Color = KycStatusColor.GetKycStatusColor(value);
        }
    }
}
