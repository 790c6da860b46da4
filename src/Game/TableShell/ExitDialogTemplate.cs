/*
 * Builds the settings-and-exit dialog as a full-size root holding a dim, a shadow and a centred
 * panel. Both public cuts go through Build and differ only in panel width, since the parts are
 * placed from the panel's edges and centre. The ExitDialogManager on the root does the work: the
 * switches, the close button and the leave button call it, and it reaches the switch faces through
 * the fields filled here.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Hub.Settings;

namespace Maltrove.TableShell;

/// <summary>The settings-and-exit dialog, in the landscape and the portrait cut, for the session's dialog parent.</summary>
public static class ExitDialogTemplate
{
    public const string RootName = "ExitDialog";

    public static GameObject Landscape(World world, GameObject? parent) => Build(world, parent, new Vector2(1000, 560));

    public static GameObject Portrait(World world, GameObject? parent) => Build(world, parent, new Vector2(940, 560));

    private static GameObject Build(World world, GameObject? parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = Ui.CreateObject(world, RootName, parent);
        root.RectTransform().Stretch();
        // Inactive until everything is wired: ExitDialogManager sets the switch faces in Start and
        // skips a null one, so a start before the fields are filled would leave the faces not
        // matching the stored settings.
        root.SetActive(false);
        var dialog = root.AddComponent<ExitDialogManager>();

        // The dim takes the pointer, so nothing of the table is pressed through the dialog.
        Ui.CreatePanel(root, "Dim", new Color(0f, 0.03f, 0.02f, 0.65f));
        var shadow = Ui.CreatePanel(root, "Shadow", Palette.Shadow, 32);
        // 16 larger than the panel and moved 10 down, so it shows 8 at each side and 18 below.
        shadow.RectTransform.Place(new Vector2(0.5f, 0.5f), size + new Vector2(16, 16), new Vector2(0, 10));
        shadow.RaycastTarget = false;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), size);
        var p = panel.GameObject;

        var title = Ui.CreateText(p, "Title", "Settings", 52, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(600, 80), new Vector2(0, 32));
        var accent = Ui.CreatePanel(p, "TitleAccent", Palette.Gold, 3);
        accent.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 6), new Vector2(0, 116));

        var close = SettingsScreenTemplate.CircleButton(p, "CloseButton", "\u2715");
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(76, 76), new Vector2(-28, 28));
        // ExitDialog destroys the root, dim and shadow included, so showing the dialog again takes
        // a new build.
        close.OnClick.AddListener(dialog.ExitDialog);

        var music = SettingsScreenTemplate.Row(p, "MusicRow", "Music", "Background music at the table", 156);
        (dialog.musicOn, dialog.musicOff) = SettingsScreenTemplate.TwoFaceSwitch(music, "Music", () => dialog.SetMusic(false), () => dialog.SetMusic(true));
        var sound = SettingsScreenTemplate.Row(p, "SoundRow", "Sound effects", "Cards, chips, emoji and vibration", 278);
        (dialog.soundOn, dialog.soundOff) = SettingsScreenTemplate.TwoFaceSwitch(sound, "Sound", () => dialog.SetSound(false), () => dialog.SetSound(true));

        // No separate close is needed here, as ExitGame closes the dialog itself, whether it
        // leaves at once or asks first.
        var leave = Ui.CreateButton(p, "LeaveButton", "LEAVE TABLE", new Vector2(420, 96), ButtonStyle.Danger, dialog.ExitGame);
        leave.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 96), new Vector2(0, -40));
        root.SetActive(true);
        return root;
    }
}
