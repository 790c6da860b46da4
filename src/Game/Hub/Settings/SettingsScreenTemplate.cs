using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Prefs;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Settings;

/// <summary>
/// The SETTINGS screen of the hub: a navy panel over a dimmed menu with the music and sound switches, the
/// vibration toggle of the settings record, the table-felt entry, the four policy links, the logout and the close
/// button. The screen stack adds its screen behaviour to the root it returns.
/// </summary>
public static class SettingsScreenTemplate
{
    public const string RootName = "SettingsScreen";

    public static readonly Vector2 PanelSize = new(1000, 860);

    private const float RowWidth = 880;
    private const float RowHeight = 108;
    private static readonly Color RowColor = Palette.PanelLight.WithAlpha(0.55f);
    private static readonly Color Dim = new(0.02f, 0.04f, 0.1f, 0.6f);

    /// <summary>Makes the screen under <paramref name="parent"/> (a layer of the hub's canvas) and returns its root.</summary>
    public static GameObject Build(World world, GameObject? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = Ui.CreateObject(world, RootName, parent);
        root.RectTransform().Stretch();

        // The dimmed menu behind takes the pointer, so nothing under the screen is pressed through it.
        Ui.CreatePanel(root, "Dim", Dim);
        var shadow = Ui.CreatePanel(root, "Shadow", Palette.Shadow, 32);
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), PanelSize + new Vector2(16, 16), new Vector2(0, 10));
        shadow.RaycastTarget = false;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), PanelSize);
        var p = panel.GameObject;

        var script = root.AddComponent<SettingsScript>();

        var title = Ui.CreateText(p, "Title", "Settings", 52, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(600, 80), new Vector2(0, 32));
        var accent = Ui.CreatePanel(p, "TitleAccent", Palette.Gold, 3);
        accent.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 6), new Vector2(0, 116));

        var close = CircleButton(p, "CloseButton", "\u2715");
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(76, 76), new Vector2(-28, 28));
        close.OnClick.AddListener(script.Close);

        var y = 150f;
        var music = Row(p, "MusicRow", "Music", "Background music in the lobby and at the tables", y);
        (script.musicOn, script.musicOff) = TwoFaceSwitch(music, "Music", () => script.SetMusic(false), () => script.SetMusic(true));

        y += RowHeight + 14;
        var sound = Row(p, "SoundRow", "Sound effects", "Clicks, cards, chips and dice in every game", y);
        (script.soundOn, script.soundOff) = TwoFaceSwitch(sound, "Sound", () => script.SetSound(false), () => script.SetSound(true));

        y += RowHeight + 14;
        var vibration = Row(p, "VibrationRow", "Vibration", "Buzz on dice rolls, turns and captures", y);
        var toggle = FlagToggle(vibration, "VibrationToggle", out var vibrationOn, out var vibrationOff);
        var vibrationIndex = (int)SettingsType.Vibrations;
        script.flagOn[vibrationIndex] = vibrationOn;
        script.flagOff[vibrationIndex] = vibrationOff;
        toggle.OnClick.AddListener(() => script.OnClickOnSettings(vibrationIndex, toggle.TargetGraphic as Image));

        y += RowHeight + 14;
        var table = Row(p, "TableRow", "Table felt", "The colour of the card table", y);
        var change = Ui.CreateButton(table, "TableButton", "CHANGE", new Vector2(190, 68), ButtonStyle.Secondary, script.OnClickOnTable);
        change.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(190, 68), new Vector2(-24, 0));

        y += RowHeight + 30;
        var links = Ui.CreateObject(world, "Links", p);
        links.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(RowWidth, 56), new Vector2(0, y));
        var row = links.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.Spacing = 20;
        LinkButton(links, "TermsButton", "Terms & Conditions", script.OpenTermsAndCondition);
        LinkButton(links, "RefundButton", "Refund Policy", script.OpenRefundPolicy);
        LinkButton(links, "PrivacyButton", "Privacy Policy", script.OpenPrivacyPolicy);
        LinkButton(links, "AboutButton", "About Us", script.OpenAboutUs);

        var logout = Ui.CreateButton(p, "LogoutButton", "LOG OUT", new Vector2(420, 92), ButtonStyle.Danger, script.LogOut);
        logout.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 92), new Vector2(0, -36));
        return root;
    }

    /// <summary>A row of a settings panel: a label with a line of description, the control on its right.</summary>
    public static GameObject Row(GameObject panel, string name, string label, string description, float y)
    {
        var row = Ui.CreatePanel(panel, name, RowColor, 20);
        row.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(RowWidth, RowHeight), new Vector2(0, y));
        row.RaycastTarget = false;
        var go = row.GameObject;
        var title = Ui.CreateText(go, "Label", label, 36, Palette.Text, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.RectTransform.Place(Vector2.Zero, new Vector2(600, 48), new Vector2(32, 14));
        var detail = Ui.CreateText(go, "Description", description, 24, Palette.TextMuted, TextAnchor.MiddleLeft);
        detail.RectTransform.Place(Vector2.Zero, new Vector2(640, 34), new Vector2(32, 62));
        return go;
    }

    // A switch of two faces, each a button: the shown face says the state, and pressing it turns to the other.
    public static (GameObject On, GameObject Off) TwoFaceSwitch(GameObject row, string name, Action turnOff, Action turnOn)
    {
        var holder = Ui.CreateObject(row.World, name + "Switch", row);
        holder.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(150, 70), new Vector2(-24, 0));
        var on = Face(holder, name + "On", true);
        var onButton = on.AddComponent<Button>();
        onButton.OnClick.AddListener(turnOff);
        var off = Face(holder, name + "Off", false);
        var offButton = off.AddComponent<Button>();
        offButton.OnClick.AddListener(turnOn);
        off.SetActive(false);
        return (on, off);
    }

    // A toggle of the settings record: one button whose two faces the screen swaps after each press.
    private static Button FlagToggle(GameObject row, string name, out GameObject on, out GameObject off)
    {
        var holder = Ui.CreateObject(row.World, name, row);
        holder.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(150, 70), new Vector2(-24, 0));
        var hit = holder.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = holder.AddComponent<Button>();
        button.TargetGraphic = hit;
        on = Face(holder, name.Replace("Toggle", "On", StringComparison.Ordinal), true);
        off = Face(holder, name.Replace("Toggle", "Off", StringComparison.Ordinal), false);
        off.SetActive(false);
        return button;
    }

    // A pill track, green when on and slate when off, with a white knob on the side of the state.
    private static GameObject Face(GameObject holder, string name, bool on)
    {
        var track = Ui.CreatePanel(holder, name, on ? Palette.Success : Palette.Secondary, 35);
        var go = track.GameObject;
        var knob = Ui.CreateImage(go, "Knob", null, new Vector2(56, 56));
        knob.Color = Color.White;
        knob.CornerRadius = 28;
        knob.RaycastTarget = false;
        knob.RectTransform.Place(new Vector2(on ? 1 : 0, 0.5f), new Vector2(56, 56), new Vector2(on ? -7 : 7, 0));
        var state = Ui.CreateText(go, "State", on ? "ON" : "OFF", 24, on ? Palette.Text : Palette.TextMuted, TextAnchor.MiddleCenter, FontStyle.Bold);
        state.RectTransform.Place(new Vector2(on ? 0 : 1, 0.5f), new Vector2(80, 56), new Vector2(on ? 6 : -6, 0));
        return go;
    }

    /// <summary>A round button with one glyph, such as the close cross.</summary>
    public static Button CircleButton(GameObject parent, string name, string glyph)
    {
        var go = Ui.CreateObject(parent.World, name, parent);
        var image = go.AddComponent<Image>();
        image.Color = Palette.PanelLight;
        image.CornerRadius = 38;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        Ui.CreateText(go, "Text", glyph, 34, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        return button;
    }

    // A link reads as muted text; the row centres the links, each as wide as its words.
    private static void LinkButton(GameObject links, string name, string label, Action onClick)
    {
        var go = Ui.CreateObject(links.World, name, links);
        var hit = go.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);
        var text = Ui.CreateText(go, "Text", label, 24, Palette.TextMuted, TextAnchor.MiddleCenter);
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        go.RectTransform().SizeDelta = new Vector2(text.PreferredWidth + 24, 56);
    }
}
