/*
 * Builds the page that shows the identity documents on file, and the button that opens it. Build
 * creates the page hidden, adds the DummyIDVerification component and assigns the fields, labels
 * and images it creates to that component, which fills them from the server's reply. Opening the
 * page activates it and so starts the component's request; each card's button passes its index to
 * OnSubmitID.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using static Maltrove.Account.Profile.ProfileWidgets;

namespace Maltrove.Account.Kyc;

/// <summary>The documents-on-file page over the profile's KYC tab, wired to <see cref="DummyIDVerification"/>; hidden until its button opens it.</summary>
public static class DocumentsOnFileTemplate
{
    public const string OpenButton = "DocumentsOnFileButton";
    public const string PageName = "DocumentsOnFile";
    public const string SubmitAadhaar = "ResendAadhaar";
    public const string SubmitPan = "ResendPan";

    /// <summary>
    /// The page is looked up by name at the click, not now, so the button can be built before the
    /// page; without a page the click does nothing.
    /// </summary>
    public static void BuildButton(GameObject tab, Vector2 at) =>
        Button(tab, OpenButton, "Documents on file", at, new Vector2(420, 90), () => tab.Find(PageName)?.SetActive(true), ButtonStyle.Secondary);

    /// <summary>The page over the whole tab; built last so it lies above the tab's rows.</summary>
    public static void Build(GameObject tab)
    {
        var shade = Ui.CreatePanel(tab, PageName, Palette.Panel, 24f);
        // The panel takes pointer hits itself, so clicks don't fall through to the rows it covers.
        shade.RaycastTarget = true;
        var d = shade.GameObject;
        // Hidden before the component is added, because its OnEnable requests the details; adding
        // it to an active page would send that request during the build.
        d.SetActive(false);
        var m = d.AddComponent<DummyIDVerification>();
        Label(d, "Title", "Documents on file", new Vector2(36, 10), new Vector2(900, 60), 40f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        Button(d, "ClosePage", "\u2715", new Vector2(1620, 0), new Vector2(88, 88), () => d.SetActive(false), ButtonStyle.Secondary);

        var aadhaar = Card(d, "Aadhaar", new Vector2(0, 90), new Vector2(1720, 290)).GameObject;
        m.adharName = Field(aadhaar, "AadhaarName", "Name on the Aadhaar card", string.Empty, new Vector2(30, 10), 520);
        // The limits match the cards' numbers: 12 digits here, and 10 characters of standard text
        // for the PAN, which contains letters.
        m.adharNumber = Field(aadhaar, "AadhaarNumber", "Aadhaar number", string.Empty, new Vector2(30, 140), 520, ContentType.IntegerNumber, 12);
        m.adharStatus = Label(aadhaar, "AadhaarStatus", string.Empty, new Vector2(580, 10), new Vector2(300, 50), 30f, Profile.KycStatusColor.Other, TextAnchor.MiddleLeft, FontStyle.Bold);
        m.adharFront = Picture(aadhaar, "AadhaarFront", new Vector2(900, 20));
        m.adharBack = Picture(aadhaar, "AadhaarBack", new Vector2(1160, 20));
        // The index must agree with OnSubmitID, which takes 0 as the Aadhaar card and 1 as the PAN
        // card.
        Button(aadhaar, SubmitAadhaar, "Send again", new Vector2(580, 180), new Vector2(280, 84), () => m.OnSubmitID(0));

        var pan = Card(d, "Pan", new Vector2(0, 400), new Vector2(1720, 290)).GameObject;
        m.panName = Field(pan, "PanName", "Name on the PAN card", string.Empty, new Vector2(30, 10), 520);
        m.panNumber = Field(pan, "PanNumber", "PAN number", string.Empty, new Vector2(30, 140), 520, ContentType.Standard, 10);
        m.panStatus = Label(pan, "PanStatus", string.Empty, new Vector2(580, 10), new Vector2(300, 50), 30f, Profile.KycStatusColor.Other, TextAnchor.MiddleLeft, FontStyle.Bold);
        m.panFront = Picture(pan, "PanFront", new Vector2(900, 20));
        Button(pan, SubmitPan, "Send again", new Vector2(580, 180), new Vector2(280, 84), () => m.OnSubmitID(1));
    }

    private static Image Picture(GameObject parent, string name, Vector2 at)
    {
        var picture = Ui.CreatePanel(parent, name, Palette.PanelLight, 12f);
        picture.RectTransform.Place(TopLeft, new Vector2(240, 250), at);
        return picture;
    }
}
