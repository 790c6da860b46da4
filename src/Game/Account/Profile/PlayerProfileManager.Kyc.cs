using System.Text.RegularExpressions;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Profile;

/// <summary>The profile's KYC documents form (its checks only: the documents go in through the KYC flow) and the feedback box.</summary>
public sealed partial class PlayerProfileManager
{
    private static readonly Regex PanPattern = new("^[a-zA-Z]{5}[0-9]{4}[a-zA-Z]{1}$", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    public InputField? adhaarCardInputField;
    public InputField? panCardInputField;
    public GameObject? adhaarFrontImageObject;
    public GameObject? adhaarBackImageObject;
    public GameObject? PanImageObject;
    public InputField? feedBackField;

    /// <summary>Checks the KYC form of <paramref name="kyc"/> ("adhaar" or "pan"); a form that passes is not sent from here.</summary>
    public void OnClickUpdateKYC(string kyc)
    {
        ClickSound.Play(World);
        if (WebServices.instance is not { } web || !web.IsInternetAvailable())
        {
            Tell(NoNetworkText);
            return;
        }

        if (GlobalGameManager.USER_ID < 0)
        {
            return;
        }

        var refusal = kyc switch
        {
            "adhaar" => AadhaarRefusal(adhaarCardInputField?.Value ?? string.Empty),
            "pan" => PanRefusal(panCardInputField?.Value ?? string.Empty),
            _ => null,
        };
        if (refusal != null)
        {
            Tell(refusal);
        }
    }

    /// <summary>Shows the card pictures the hub holds (each only when there is one) in the form's picture places.</summary>
    public void KycImageLoadAtStart()
    {
        Show(adhaarFrontImageObject, GlobalGameManager.AdhaarFront);
        Show(adhaarBackImageObject, GlobalGameManager.AdhaarBack);
        Show(PanImageObject, GlobalGameManager.Pan);
    }

    /// <summary>Asks for the KYC summary again.</summary>
    public void GetKYCStatus() => LoadKycSummary();

    /// <summary>The feedback box: an empty text is asked for; what is written goes nowhere yet.</summary>
    public void OnClickSubmitFeddBack()
    {
        ClickSound.Play(World);
        if (WebServices.instance is not { } web || !web.IsInternetAvailable())
        {
            Tell(NoNetworkText);
            return;
        }

        if (GlobalGameManager.USER_ID < 0 || (feedBackField?.Value.Length ?? 0) > 0)
        {
            return;
        }

        Tell("Please fill  the field");
    }

    private string? AadhaarRefusal(string number) =>
        number.Length == 0 ? "Please fill Adhaar Number"
        : number.Length != 12 ? "Adhaar number is not valid."
        : !Shows(GlobalGameManager.AdhaarFront, adhaarFrontImageObject) ? "Please select Adhaar card front image"
        : !Shows(GlobalGameManager.AdhaarBack, adhaarBackImageObject) ? "Please select Adhaar card back image"
        : null;

    private string? PanRefusal(string number) =>
        number.Length == 0 ? "Please fill the Pan Number"
        : number.Length != 10 || !PanPattern.IsMatch(number) ? "pan number is not valid."
        : !Shows(GlobalGameManager.Pan, PanImageObject) ? "Please select Pan card image"
        : null;

    private static bool Shows(Texture? picture, GameObject? place) => picture != null && place is { ActiveSelf: true };

    private static void Show(GameObject? place, Texture? picture)
    {
        if (place == null || picture == null)
        {
            return;
        }

        if (place.GetComponent<Image>() is { } image)
        {
            image.Sprite = new Sprite(picture.Name, picture);
            image.Color = Color.White;
        }

        place.SetActive(true);
    }
}
