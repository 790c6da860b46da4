/*
 * Build lays out the panel and hands its buttons and switch images to the component, whose Start
 * picks the settings record, wires the clicks and paints the switches. After that, a click on a
 * switch flips its flag in the record, repaints through UpdateData and passes through
 * SaveSettingsAndApply. The record is normally the very object the Ludo manager holds, so a flip
 * is visible to the manager even before it is saved. Build has to fill the fields before Start
 * runs, because a button still null there gets no listener.
 */
using System.Numerics;
using Maltrove.Core;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Games.Ludo.Shell;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The settings screen over the Ludo table: music and sounds, notifications, vibration and game chat, each change
/// stored at once in the module's switches and in the shared sound keys, and the sound player told.
/// </summary>
public sealed class SetingsInGame : Component
{
    public const string OnText = "ON";
    public const string OffText = "OFF";

    public SettingsData? settingsData;
    public Button? musicButton;
    public Button? notificationButton;
    public Button? vibrationButton;
    public Button? BackButton;
    public Button? gameChatButton;
    public Image? musicImage;
    public Image? notification;
    public Image? vibration;
    public Image? gameChat;

    private static readonly Color On = Palette.Success;
    private static readonly Color Off = Palette.Secondary;

    protected override void Start()
    {
        var manager = Shell.GlobalGameManager.instance;
        // The manager's record wins over one assigned beforehand; the assigned one serves only
        // when there is no manager or it holds none.
        settingsData = manager?.settingsData ?? settingsData;
        if (settingsData == null)
        {
            // With no record at all, one is built from the shared sound key, where 0 means on: a
            // stored 0, a missing key or a missing store gives music on, and 1 gives it off. The
            // other three switches start on.
            var store = World.Services.Get<GameServices>()?.Preferences;
            settingsData = new SettingsData
            {
                isMusicOn = (store?.GetInt(SoundPreferences.Sound, 0) ?? 0) == 0,
                gameChat = true,
                notification = true,
                vibration = true,
            };
        }

        musicButton?.OnClick.AddListener(OnclickMusic);
        notificationButton?.OnClick.AddListener(OnclickNotification);
        vibrationButton?.OnClick.AddListener(OnClickOnVirbation);
        gameChatButton?.OnClick.AddListener(OnClickOnGameChat);
        BackButton?.OnClick.AddListener(OnCLickOnBack);
        UpdateData();
    }

    /// <summary>
    /// One switch drives three flags, so music, background music and effects stay equal after a
    /// click.
    /// </summary>
    public void OnclickMusic()
    {
        var data = Data;
        data.isMusicOn = !data.isMusicOn;
        data.isBGMusicOn = data.isMusicOn;
        data.isSfxOn = data.isMusicOn;
        UpdateData();
        SaveSettingsAndApply();
        // The click sounds only when switching on, and after the player has been told, so that it
        // is not still muted; switching off stays silent.
        if (data.isMusicOn)
        {
            SoundManager.instance?.PlayClickSound();
        }
    }

    public void OnclickNotification()
    {
        SoundManager.instance?.PlayClickSound();
        Data.notification = !Data.notification;
        UpdateData();
        SaveSettingsAndApply();
    }

    public void OnClickOnVirbation()
    {
        SoundManager.instance?.PlayClickSound();
        Data.vibration = !Data.vibration;
        UpdateData();
        SaveSettingsAndApply();
        // Vibrates only when the flag has just become true, giving a sample of what was switched
        // on.
        if (Data.vibration)
        {
            SoundManager.instance?.Vibrate();
        }
    }

    public void OnClickOnGameChat()
    {
        SoundManager.instance?.PlayClickSound();
        Data.gameChat = !Data.gameChat;
        // Called after the flip, so code reached from here reads the new value, while the stored
        // record still has the old one until the save below.
        Data.CallChatEVent();
        UpdateData();
        SaveSettingsAndApply();
    }

    /// <summary>
    /// Nothing is saved here, since each switch has already stored its change.
    /// </summary>
    public void OnCLickOnBack()
    {
        SoundManager.instance?.PlayClickSound();
        InGameUiManager.instance?.DestroyOldScreen(InGameScreens.Settings);
    }

    /// <summary>Each switch shows whether its flag is on.</summary>
    public void UpdateData()
    {
        Show(musicImage, Data.isMusicOn);
        Show(notification, Data.notification);
        Show(vibration, Data.vibration);
        Show(gameChat, Data.gameChat);
    }

    /// <summary>
    /// All four switches end here, so the sound keys and the player are set again from isMusicOn
    /// even when another flag changed.
    /// </summary>
    public void SaveSettingsAndApply()
    {
        Shell.GlobalGameManager.instance?.SetSettingsData(Data);
        if (World.Services.Get<GameServices>()?.Preferences is { } store)
        {
            // The shared keys are inverted against the flag: isMusicOn false writes 1 to both,
            // which the fallback in Start reads back as off.
            var off = Data.isMusicOn ? 0 : 1;
            store.SetInt(SoundPreferences.Sound, off);
            store.SetInt(SoundPreferences.BGMusic, off);
            store.Save();
        }

        if (SoundManager.instance is { } sound)
        {
            sound.ToggleBgMusic(Data.isMusicOn);
            sound.ToggleAllSFX(Data.isMusicOn);
        }
    }

    /// <summary>
    /// Falls back to the default record and keeps it, so handlers and painting work even when Start
    /// has not set one.
    /// </summary>
    private SettingsData Data => settingsData ??= SettingsData.Default();

    private static void Show(Image? image, bool on)
    {
        if (image == null)
        {
            return;
        }

        image.Color = on ? On : Off;
        // The label is found by the child name "Text" that Build gives it; under another name the
        // colour would still change but the wording would not.
        if (image.GameObject.Find("Text")?.GetComponent<Text>() is { } text)
        {
            text.Value = on ? OnText : OffText;
        }
    }

    /// <summary>The screen's content: a panel with the four switches and the back button.</summary>
    public static void Build(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.45f));
        // The shade takes the pointer, so clicks beside the box do not fall through to the table.
        shade.RaycastTarget = true;
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 32f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(820, 760));
        box.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var settings = root.AddComponent<SetingsInGame>();
        var title = Ui.CreateText(box.GameObject, "Title", "Settings", 52f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(600, 80), new Vector2(0, 40));
        var rows = new (string Name, string Label)[] { ("Music", "Music and sounds"), ("Notification", "Notifications"), ("Vibration", "Vibration"), ("GameChat", "Game chat") };
        // Rows step down by 120 from 150, giving 150, 270, 390 and 510.
        var y = 150f;
        foreach (var (name, label) in rows)
        {
            var text = Ui.CreateText(box.GameObject, name + "Label", label, 40f, Palette.Text, TextAnchor.MiddleLeft);
            text.RectTransform.Place(new Vector2(0f, 0f), new Vector2(480, 90), new Vector2(60, y));
            var button = Ui.CreateButton(box.GameObject, name + "Button", string.Empty, new Vector2(190, 84), ButtonStyle.Secondary);
            // The button is 84 high in a row of 90, so 3 units down centres it.
            button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(190, 84), new Vector2(-60, y + 3));
            var knob = Ui.CreatePanel(button.GameObject, name + "Switch", Off, 42f);
            // The switch image and its text cover the button, so both let the pointer through to
            // it.
            knob.RaycastTarget = false;
            var state = Ui.CreateText(knob.GameObject, "Text", OffText, 34f, Palette.Text, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
            state.RaycastTarget = false;
            switch (name)
            {
                case "Music":
                    (settings.musicButton, settings.musicImage) = (button, knob);
                    break;
                case "Notification":
                    (settings.notificationButton, settings.notification) = (button, knob);
                    break;
                case "Vibration":
                    (settings.vibrationButton, settings.vibration) = (button, knob);
                    break;
                // Game chat is the default case: a fifth row without its own case would overwrite
                // the chat fields.
                default:
                    (settings.gameChatButton, settings.gameChat) = (button, knob);
                    break;
            }

            y += 120f;
        }

        var back = Ui.CreateButton(box.GameObject, "BackButton", "Back", new Vector2(300, 96), ButtonStyle.Primary);
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 96), new Vector2(0, -44));
        settings.BackButton = back;
    }
}
