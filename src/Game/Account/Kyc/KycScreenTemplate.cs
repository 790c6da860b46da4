using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Kyc;

/// <summary>
/// The IDENTITY_SCREEN: one panel per step of the KYC flow (card choice, field, how to submit, picture, preview)
/// and the close button that leaves from any step.
/// </summary>
public static class KycScreenTemplate
{
    public const string FieldName = "KycField";
    public const string FieldSubmitName = "KycFieldSubmit";
    public const string CameraName = "KycCamera";
    public const string UploadName = "KycUpload";
    public const string CaptureName = "KycCapture";
    public const string ContinueName = "KycContinue";
    public const string SubmitName = "KycSubmit";

    public static readonly Vector2 PanelSize = new(1300, 900);
    private static readonly Vector2 StepSize = new(1200, 740);
    private static readonly Vector2 PictureSize = new(440, 280);

    public static void Build(GameObject root)
    {
        var p = DialogFrame.Build(root, PanelSize, "KYC verification");
        var kyc = root.AddComponent<KYCVerification>();
        DialogFrame.CloseButton(p, kyc.OnClickOnClose);

        kyc.screens = [SelectId(p, kyc), Field(p, kyc), CaptureType(p, kyc), Capture(p, kyc), Preview(p, kyc)];
    }

    private static GameObject Step(GameObject parent, string name)
    {
        var step = Ui.CreateChild(parent, name);
        step.RectTransform().Place(new Vector2(0.5f, 1), StepSize, new Vector2(0, -40));
        step.SetActive(false);
        return step;
    }

    private static GameObject SelectId(GameObject parent, KYCVerification kyc)
    {
        var step = Step(parent, "SelectID");
        Label(step, "Heading", "Which card would you like to submit?", new Vector2(0, 40), 40);
        Button(step, "SelectAadhaar", "Aadhaar", new Vector2(0.5f, 0), new Vector2(320, 96), new Vector2(-200, 240), () => kyc.OnSelectID(0));
        Button(step, "SelectPan", "PAN", new Vector2(0.5f, 0), new Vector2(320, 96), new Vector2(200, 240), () => kyc.OnSelectID(1));
        return step;
    }

    private static GameObject Field(GameObject parent, KYCVerification kyc)
    {
        var step = Step(parent, "FieldPopup");
        kyc.fieldHeading = Label(step, "Heading", string.Empty, new Vector2(0, 60), 40);
        var field = UiControls.CreateInputField(step, FieldName, "Enter ID Number", new Vector2(800, 100));
        field.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 220));
        kyc.fieldInput = field;
        Button(step, FieldSubmitName, "Continue", new Vector2(0.5f, 1), new Vector2(360, 96), new Vector2(0, -60), kyc.OnFieldSubmit);
        return step;
    }

    private static GameObject CaptureType(GameObject parent, KYCVerification kyc)
    {
        var step = Step(parent, "CaptureType");
        Label(step, "Heading", string.Empty, new Vector2(0, 60), 40);
        Button(step, CameraName, "Take a photo", new Vector2(0.5f, 0), new Vector2(380, 110), new Vector2(-220, 260), () => kyc.OnSelectCaptureType(true));
        Button(step, UploadName, "Upload a file", new Vector2(0.5f, 0), new Vector2(380, 110), new Vector2(220, 260), () => kyc.OnSelectCaptureType(false), ButtonStyle.Secondary);
        var note = Label(step, "Note", "Choose a clear PNG picture of the card, under 4 MB.", new Vector2(0, 440), 30);
        note.Color = Palette.TextMuted;
        return step;
    }

    private static GameObject Capture(GameObject parent, KYCVerification kyc)
    {
        var step = Step(parent, "CaptureScreen");
        kyc.captureHeading = Label(step, "Heading", string.Empty, new Vector2(0, 20), 40);

        var frame = Ui.CreatePanel(step, "Camera", Palette.PanelLight, 18);
        frame.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(700, 440), new Vector2(0, 100));
        var live = Ui.CreateText(frame.GameObject, "Preview", "Your picture file stands in for the camera", 28, Palette.TextMuted);
        live.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(680, 50), new Vector2(0, -10));

        var picture = Ui.CreateImage(frame.GameObject, "CapturedImage", null, new Vector2(640, 380));
        picture.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 380), new Vector2(0, -20));
        picture.PreserveAspect = true;
        picture.Enabled = false;
        kyc.capturedImage = picture;

        var cover = Ui.CreateText(frame.GameObject, "HideCapture", "No picture yet", 34, Palette.TextMuted);
        cover.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 60), new Vector2(0, -20));
        kyc.hideCapture = cover.GameObject;

        var capture = Button(step, CaptureName, "Capture New Image", new Vector2(0.5f, 1), new Vector2(380, 96), new Vector2(-210, -40), kyc.OnClickOnCapture, ButtonStyle.Secondary);
        kyc.captureBtText = capture.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        kyc.continueButton = Button(step, ContinueName, "Continue", new Vector2(0.5f, 1), new Vector2(380, 96), new Vector2(210, -40), kyc.OnClickOnContinue);
        return step;
    }

    private static GameObject Preview(GameObject parent, KYCVerification kyc)
    {
        var step = Step(parent, "Preview");
        kyc.previewIDLabel = Line(step, "IdLabel", new Vector2(60, 30), 300, Palette.TextMuted);
        kyc.previewIDNumber = Line(step, "IdNumber", new Vector2(380, 30), 760, Palette.Text);
        Line(step, "NameLabel", new Vector2(60, 100), 300, Palette.TextMuted).Value = "Name :-";
        kyc.previewIDName = Line(step, "IdName", new Vector2(380, 100), 760, Palette.Text);
        kyc.photoLabelText = Line(step, "PhotoLabel", new Vector2(60, 170), 600, Palette.TextMuted);

        var photos = Ui.CreateChild(step, "Photos");
        photos.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(1000, 300), new Vector2(0, 230));
        kyc.front = Photo(photos, "Front", new Vector2(0, 0));
        kyc.back = Photo(photos, "Back", new Vector2(1, 0));
        Button(step, SubmitName, "Submit", new Vector2(0.5f, 1), new Vector2(360, 96), new Vector2(0, -40), kyc.OnSubmitDetails);
        return step;
    }

    private static Image Photo(GameObject parent, string name, Vector2 anchor)
    {
        var frame = Ui.CreatePanel(parent, name, Palette.PanelLight, 18);
        frame.RectTransform.Place(anchor, PictureSize + new Vector2(20, 20));
        var image = Ui.CreateImage(frame.GameObject, "Picture", null, PictureSize);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), PictureSize);
        image.PreserveAspect = true;
        image.Enabled = false;
        return image;
    }

    private static Text Label(GameObject parent, string name, string value, Vector2 at, float size)
    {
        var text = Ui.CreateText(parent, name, value, size, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.HorizontalOverflow = HorizontalOverflow.Wrap;
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1100, 110), at);
        return text;
    }

    private static Text Line(GameObject parent, string name, Vector2 at, float width, Color color)
    {
        var text = Ui.CreateText(parent, name, string.Empty, 34, color, TextAnchor.MiddleLeft);
        text.RectTransform.Place(Vector2.Zero, new Vector2(width, 56), at);
        return text;
    }

    private static Button Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 at, Action onClick, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = Ui.CreateButton(parent, name, label, size, style, onClick);
        button.RectTransform.Place(anchor, size, at);
        return button;
    }
}
