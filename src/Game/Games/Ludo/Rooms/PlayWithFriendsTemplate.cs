/*
 * Builds the friends' room screen in one pass and wires it to a PlayWithFriendsModeManager added
 * to the same root. Build lays out the frame and three overlapping parts, then hands the manager
 * its code field and the parts, of which the manager's ShowScreen activates one at a time. Lower
 * buttons and Back reach the manager as event names through OnClickOnButton, while the digit keys
 * call it directly. The manager writes its values by child path, so object names here are part of
 * the contract between the two.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Rooms;

/// <summary>
/// The friends' room screen over the Ludo table: a box with its title and back button and three parts, the maker's
/// code and entry (Share, Join a Room, Play), the code entry with its field and digit keys (Submit), and the room's
/// entry, prize and the player's balance (Play). Buttons are named by the events they send (but for Back); positions run down
/// from the box's top.
/// </summary>
public static class PlayWithFriendsTemplate
{
    public const string CodeFieldName = "RoomCode";
    public const string KeyPrefix = "Key";
    public const string DeleteKeyName = "KeyBack";

    /// <summary>The back button (its event is "back"; the table's bar has a "back" of its own).</summary>
    public const string BackButtonName = "FriendsBack";

    private static readonly Vector2 BoxSize = new(1000, 1000);
    /// <summary>
    /// Three of these sit side by side at x -300, 0 and 300, which leaves 20 between neighbours and
    /// the outer edges at 440 either side of the middle, inside the box's 500.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(280, 96);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.04f, 0.07f, 0.15f, 0.96f));
        shade.RaycastTarget = true;
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 32f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), BoxSize);
        box.RaycastTarget = true;
        // Added before any button, since the click handlers below capture it.
        var manager = root.AddComponent<PlayWithFriendsModeManager>();
        var p = box.GameObject;
        var title = Ui.CreateText(p, "Title", "Play With Friends", 52f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(700, 80), new Vector2(0, 24));
        var back = Ui.CreateButton(p, BackButtonName, "Back", new Vector2(160, 76), ButtonStyle.Secondary, () => manager.OnClickOnButton("back"));
        back.RectTransform.Place(new Vector2(0, 0), new Vector2(160, 76), new Vector2(28, 26));

        var code = Part(p, PlayWithFriendsScreens.RoomCode);
        Caption(code, "Share this code with your friends", 20);
        var codeBox = Ui.CreatePanel(code, "RoomCode", Palette.Field, 20f);
        codeBox.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(560, 130), new Vector2(0, 90));
        // ShowScreen fills this by the path "RoomCode/Text" and skips a path it can't find, so a
        // renamed object would leave the code blank without an error.
        var codeText = Ui.CreateText(codeBox.GameObject, "Text", string.Empty, 84f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        codeText.RectTransform.Stretch();
        Row(code, "Entry", "Entry Fee", 280);
        Button(code, "share_room_code", "Share", -300, ButtonStyle.Secondary, manager);
        Button(code, "join_room", "Join a Room", 0, ButtonStyle.Secondary, manager);
        Button(code, "play_room_code", "Play", 300, ButtonStyle.Primary, manager);

        var join = Part(p, PlayWithFriendsScreens.JoinRoom);
        Caption(join, "Enter the room code", 10);
        // The field's own limit and the check in onnumber_click use the same constant, so typing
        // and the digit keys stop at the same length.
        manager.OTP = UiControls.CreateInputField(join, CodeFieldName, "Room code", new Vector2(640, 110), ContentType.IntegerNumber, PlayWithFriendsModeManager.MaxCodeCharacters);
        manager.OTP.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(640, 110), new Vector2(0, 70));
        // Read in rows of three; the empty entry leaves a gap under 7 so that 0 falls below 8.
        string[] keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", string.Empty, "0", "Del"];
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].Length == 0)
            {
                continue;
            }

            // A local for each pass, because the handler runs long after the loop: capturing i
            // instead would read keys[12], past the end.
            var digit = keys[i];
            var name = digit == "Del" ? DeleteKeyName : KeyPrefix + digit;
            // The keys bypass OnClickOnButton, so its button lock and click sound don't apply to
            // them and quick typing isn't held back.
            var key = Ui.CreateButton(join, name, digit, new Vector2(200, 90), ButtonStyle.Secondary, digit == "Del" ? manager.OnClickOnBack_number : () => manager.onnumber_click(digit));
            // Column is i % 3 and row is i / 3 in whole numbers: "6" is i = 5, so x = (2 - 1) *
            // 216 = 216 and y = 210 + 1 * 104 = 314.
            key.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(200, 90), new Vector2(((i % 3) - 1) * 216f, 210 + (i / 3 * 104f)));
        }

        Button(join, "submit_room_code", "Submit", 0, ButtonStyle.Primary, manager);

        var details = Part(p, PlayWithFriendsScreens.RoomDetails);
        // Left empty here; ShowScreen writes the room's caption and code into it.
        Caption(details, string.Empty, 20);
        Row(details, "Entry", "Entry Fee", 110);
        Row(details, "Winning", "Prize", 230);
        Row(details, "Coin", "Your Balance", 350);
        Button(details, "play_details", "Play", 0, ButtonStyle.Primary, manager);

        // The order must follow the values of PlayWithFriendsScreens, as the manager indexes this
        // array by them and GetActiveScreen casts an index back.
        manager.screens = [code, join, details];
        // The code entry stays active as the starting part, matching what GetActiveScreen falls
        // back to.
        code.SetActive(false);
        details.SetActive(false);
    }

    private static GameObject Part(GameObject box, PlayWithFriendsScreens screen)
    {
        var part = Ui.CreateChild(box, screen.ToString());
        // The top 120 of the box stay free for the title, which ends at 104, and the back button,
        // which ends at 102. Offsets inside a part therefore count from 120 below the box's top.
        part.RectTransform().Stretch(0, 120, 0, 0);
        return part;
    }

    private static void Caption(GameObject part, string text, float top)
    {
        var caption = Ui.CreateText(part, "Caption", text, 34f, Palette.TextMuted);
        caption.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, top));
    }

    /// <summary>A caption and its value ("name/Text") on one line.</summary>
    private static void Row(GameObject part, string name, string caption, float top)
    {
        var row = Ui.CreatePanel(part, name, Palette.PanelLight, 20f);
        row.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, top));
        var label = Ui.CreateText(row.GameObject, "Caption", caption, 34f, Palette.TextMuted, TextAnchor.MiddleLeft);
        // In a row 800 wide the caption spans 36 to 400 and the value 400 to 764, so they meet in
        // the middle without overlapping.
        label.RectTransform.Stretch(36, 0, 400, 0);
        var value = Ui.CreateText(row.GameObject, "Text", string.Empty, 40f, Palette.Text, TextAnchor.MiddleRight, FontStyle.Bold);
        value.RectTransform.Stretch(400, 0, 36, 0);
    }

    private static void Button(GameObject part, string eventName, string label, float x, ButtonStyle style, PlayWithFriendsModeManager manager)
    {
        // The event name must match a case in OnClickOnButton; an unknown one still clicks and
        // takes the lock but does nothing else.
        var button = Ui.CreateButton(part, eventName, label, ButtonSize, style, () => manager.OnClickOnButton(eventName));
        button.RectTransform.Place(new Vector2(0.5f, 1), ButtonSize, new Vector2(x, -40));
    }
}
