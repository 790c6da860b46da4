using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Account;

/// <summary>
/// Lays out one registration page in the portrait flow (1080 x 1920): the brand at the top and a rounded card
/// with a title, labelled fields, the agreement toggle and buttons, placed top-down in one column.
/// </summary>
internal sealed class AccountPage
{
    public const float ColumnWidth = 820f;
    private const float CardWidth = 940f;
    private const float FieldHeight = 108f;
    private const float ButtonHeight = 116f;
    private const float Gap = 28f;

    private readonly RegistrationScreens kind;
    private readonly RectTransform card;
    private float y = 64f;

    private AccountPage(GameObject root, GameObject content, RectTransform card, RegistrationScreens kind)
    {
        Root = root;
        Content = content;
        this.card = card;
        this.kind = kind;
    }

    public GameObject Root { get; }

    /// <summary>Where the next rows go: the card, or a panel of it.</summary>
    public GameObject Content { get; set; }

    public static AccountPage Create(World world, GameObject? parent, RegistrationScreens kind, string title, string subtitle)
    {
        var root = Ui.CreateObject(world, kind.ToString(), parent);
        root.RectTransform().Stretch();
        var screen = root.AddComponent<ScreenScript>();
        screen.uiScreen = UIHandllerScreen.Registration;
        screen.registrationScreenName = kind;

        // The card sits in the middle of the screen, with the brand just above it.
        var holder = root.CreateChild("Card");
        var rect = holder.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, 400), new Vector2(0, 70));
        holder.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var brand = Ui.CreateText(holder, "Brand", "MALTROVE", 84f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        brand.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1000, 120), new Vector2(0, -150));
        var shadow = Ui.CreatePanel(holder, "Shadow", Palette.Shadow, 36f);
        shadow.RectTransform.Stretch(-6, -2, -6, -14);
        Ui.CreatePanel(holder, "Panel", Palette.Panel, 36f);

        var page = new AccountPage(root, holder, rect, kind);
        page.Line("Title", title, 56f, Palette.Text, FontStyle.Bold, 76f);
        if (subtitle.Length > 0)
        {
            page.Line("Subtitle", subtitle, 32f, Palette.TextMuted, FontStyle.Regular, 48f);
        }

        page.y += 16f;
        return page;
    }

    /// <summary>A label over an input field named <paramref name="name"/>.</summary>
    public InputField Field(string name, string label, string placeholder, ContentType type = ContentType.Standard, int characterLimit = 0)
    {
        Line(name + "Label", label, 30f, Palette.TextMuted, FontStyle.Regular, 44f, TextAnchor.MiddleLeft);
        var field = UiControls.CreateInputField(Content, name, placeholder, new Vector2(ColumnWidth, FieldHeight), type, characterLimit);
        Put(field.RectTransform, FieldHeight);
        return field;
    }

    /// <summary>The agreement toggle: the object "is_tC" holding the toggle "is_agree".</summary>
    public Toggle Agreement()
    {
        var holder = Content.CreateChild("is_tC");
        Put(holder.RectTransform(), 64f);
        var toggle = UiControls.CreateToggle(holder, "is_agree", "I accept the terms and conditions", new Vector2(ColumnWidth, 64f));
        toggle.RectTransform.Stretch();
        var legal = holder.AddComponent<Profile.termscondition>();
        Links("LegalLinks", ("TermsLink", "Terms & conditions", legal.open_terms_and_condition), ("PrivacyLink", "Privacy policy", legal.open_privacy_policy));
        return toggle;
    }

    /// <summary>A full-width button that raises a registration event.</summary>
    public Button Action(string name, string label, RegistrationButtonEvents buttonEvent, ButtonStyle style = ButtonStyle.Primary) =>
        Action(Content, name, label, buttonEvent, style);

    /// <summary>A full-width button under <paramref name="parent"/> (a holder the page's tables name).</summary>
    public Button Action(GameObject parent, string name, string label, RegistrationButtonEvents buttonEvent, ButtonStyle style = ButtonStyle.Primary)
    {
        var button = Button(parent, name, label, style, null);
        Bind(button, buttonEvent);
        return button;
    }

    /// <summary>A full-width button with its own handler.</summary>
    public Button Button(string name, string label, ButtonStyle style, Action onClick) => Button(Content, name, label, style, onClick);

    /// <summary>A line of gold link texts side by side, each raising its event.</summary>
    public void Links(params (string Name, string Label, RegistrationButtonEvents Event)[] links) =>
        LinkRow("Links", [.. links.Select(l => (l.Name, l.Label))], (button, i) => Bind(button, links[i].Event));

    /// <summary>A line of gold link texts side by side, each with its own handler, in a row of its own name.</summary>
    public void Links(string rowName, params (string Name, string Label, Action OnClick)[] links) =>
        LinkRow(rowName, [.. links.Select(l => (l.Name, l.Label))], (button, i) => button.OnClick.AddListener(links[i].OnClick));

    private void LinkRow(string rowName, (string Name, string Label)[] links, Action<Button, int> bind)
    {
        var row = Content.CreateChild(rowName);
        Put(row.RectTransform(), 64f);
        var width = ColumnWidth / links.Length;
        for (var i = 0; i < links.Length; i++)
        {
            var go = row.CreateChild(links[i].Name);
            go.RectTransform().Place(new Vector2(0f, 0.5f), new Vector2(width, 64f), new Vector2(i * width, 0));
            var hit = go.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = go.AddComponent<Button>();
            button.TargetGraphic = hit;
            Ui.CreateText(go, "Text", links[i].Label, 32f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
            bind(button, i);
        }
    }

    /// <summary>The "×" in the card's corner that closes the page.</summary>
    public void CloseButton()
    {
        var close = Ui.CreateButton(card.GameObject, "Close", "\u00D7", new Vector2(88, 88), ButtonStyle.Secondary);
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(88, 88), new Vector2(-28, 28));
        Bind(close, RegistrationButtonEvents.ClOSE_POPUP);
    }

    /// <summary>A panel of the card that holds the next rows; its own rows start at its top.</summary>
    public GameObject Panel(string name)
    {
        var panel = card.GameObject.CreateChild(name);
        panel.RectTransform().Stretch();
        Content = panel;
        return panel;
    }

    public void Space(float height) => y += height;

    /// <summary>Sizes the card to what it holds and returns the page.</summary>
    public GameObject Finish()
    {
        card.SizeDelta = new Vector2(CardWidth, y + 40f);
        return Root;
    }

    /// <summary>Goes back up to <paramref name="top"/>, for a panel that takes the place of the rows before it.</summary>
    public void Rewind(float top) => y = top;

    public float Cursor => y;

    private Button Button(GameObject parent, string name, string label, ButtonStyle style, Action? onClick)
    {
        var button = Ui.CreateButton(parent, name, label, new Vector2(ColumnWidth, ButtonHeight), style, onClick);
        Put(button.RectTransform, ButtonHeight);
        return button;
    }

    private void Line(string name, string value, float size, Color color, FontStyle style, float height, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Ui.CreateText(Content, name, value, size, color, alignment, style);
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ColumnWidth, height), new Vector2(0, y));
        y += height;
    }

    private void Put(RectTransform rect, float height)
    {
        rect.Place(new Vector2(0.5f, 0f), new Vector2(ColumnWidth, height), new Vector2(0, y));
        y += height + Gap;
    }

    private void Bind(Button button, RegistrationButtonEvents buttonEvent)
    {
        var script = button.GameObject.AddComponent<ButtonScript>();
        script.screenType = UIHandllerScreen.Registration;
        script.registrationEvents = buttonEvent;
        script.registrationScreenName = kind;
    }
}
