/*
 * Builds an opponent's seat entirely in code and returns its script with the timer, picture, name
 * and turn texts already wired. Build lays the pieces out from back to front, so the order of
 * creation matters, and has BuildPicker add the emoji panel. Both walk the same emoji list, so
 * picker button i and arrival picture i share a number. The seat, timer, arrivals and picker panel
 * all start inactive; OpponentSeatHelper.FillSeats shows the seat once it has a player for it.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// Makes one opponent's seat: the picture in a gold ring, the turn ring, the name plate, the turn number, the
/// arrival animations of the emoji and the seat's emoji picker ("Emoji/Picker"). A tap on the seat opens its picker.
/// </summary>
public static class SeatTemplate
{
    public static readonly Vector2 Size = new(220, 250);

    /// <summary>The name of the seat's picker, two levels under the seat.</summary>
    public const string PickerPath = "Emoji/Picker";

    public static opponenet_player_scripts Build(GameObject parent, string name, int index, bool isPositionRight, bool pickerBelow)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var root = parent.CreateChild(name);
        root.RectTransform().SizeDelta = Size;
        var seat = root.AddComponent<opponenet_player_scripts>();
        seat.isPositionRight = isPositionRight;
        var hit = root.AddComponent<Image>();
        // The clear image gives the button a tap area over the whole seat, gaps between the
        // pictures included. The pictures laid over it turn RaycastTarget off so that they don't
        // take the tap.
        hit.Color = Color.Clear;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        // The manager is looked up at each tap, not when the seat is built, so a seat can be made
        // before there is one; without one a tap does nothing.
        button.OnClick.AddListener(() => ChatsAnimationsManager.instance?.Click(index));

        var circle = UiServices.Art(world).Get("circle");
        var timer = Ui.CreateImage(root, "Timer", null, new Vector2(164, 164));
        // Timer, ring and picture share a centre 86 below the seat's top: 4 + 164/2, 11 + 150/2
        // and 18 + 136/2. Their radii of 82, 75 and 68 leave two visible bands, each 7 wide.
        // Changing one size means changing its offset too.
        timer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(164, 164), new Vector2(0, 4));
        timer.Color = Palette.Success;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.RaycastTarget = false;
        timer.GameObject.SetActive(false);
        seat.timer = timer;

        var ring = Ui.CreateImage(root, "Ring", circle, new Vector2(150, 150));
        ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(150, 150), new Vector2(0, 11));
        ring.Color = Palette.Gold;
        ring.RaycastTarget = false;
        var profile = Ui.CreateImage(root, "Profile", circle, new Vector2(136, 136));
        profile.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(136, 136), new Vector2(0, 18));
        profile.Color = Palette.Secondary;
        profile.RaycastTarget = false;
        seat.profile = profile;

        var plate = Ui.CreatePanel(root, "NamePlate", new Color(0.02f, 0.1f, 0.07f, 0.9f), 22f);
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220, 56), new Vector2(0, -20));
        plate.RaycastTarget = false;
        var nameText = Ui.CreateText(plate.GameObject, "Name", string.Empty, 28f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        nameText.RectTransform.Stretch(12, 2, 12, 2);
        nameText.BestFit = true;
        nameText.MinSize = 16f;
        seat.name_txt = nameText;

        var turn = Ui.CreateText(root, "Turn", string.Empty, 26f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        turn.RectTransform.Place(new Vector2(1f, 0f), new Vector2(48, 48), new Vector2(-16, 8));
        seat.turn_txt = turn;

        var emoji = TableArt.Emoji(world);
        var arrivals = root.CreateChild("Arrivals");
        // Same place and size as the gold ring, so a thrown emoji covers the player's picture.
        arrivals.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(150, 150), new Vector2(0, 11));
        var picker = BuildPicker(root, pickerBelow, emoji);
        for (var i = 0; i < emoji.Count; i++)
        {
            var arrival = Ui.CreateImage(arrivals, "Arrival_" + i, emoji[i], new Vector2(150, 150));
            arrival.RectTransform.Stretch();
            arrival.RaycastTarget = false;
            arrival.GameObject.SetActive(false);
            // Added in emoji order, so the list position equals the number that the picker's
            // button passes to StartAnimation.
            picker.animationList.Add(arrival.GameObject);
        }

        root.SetActive(false);
        return seat;
    }

    private static ChatAnimation BuildPicker(GameObject seat, bool below, List<Sprite?> emoji)
    {
        // The names "Emoji" and "Picker" spell out PickerPath; renaming either object means
        // changing that constant as well.
        var holder = seat.CreateChild("Emoji");
        holder.RectTransform().Stretch();
        var panel = holder.CreateChild("Picker");
        // Room for three columns and two rows at a step of 96, which gives 328 by 232. A seventh
        // emoji would start a third row, centred at y = 254, outside the panel.
        var size = new Vector2(3 * 96 + 40, 2 * 96 + 40);
        panel.RectTransform().Place(new Vector2(0.5f, below ? 1f : 0f), size, new Vector2(0, below ? 8 : -8));
        // The pivot is the panel edge facing the seat, so the panel grows away from it with a gap
        // of 8, either under the bottom edge or over the top one.
        panel.RectTransform().Pivot = new Vector2(0.5f, below ? 0f : 1f);
        var back = panel.AddComponent<Image>();
        back.Color = Palette.Panel;
        back.CornerRadius = 24f;
        var picker = panel.AddComponent<ChatAnimation>();
        for (var i = 0; i < emoji.Count; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable, and each
            // button would send the final count.
            var no = i;
            var button = Ui.CreateChild(panel, "Emoji_" + i);
            // The 42 is half the button, since the pivot is its centre. Emoji 4 falls in column 1,
            // row 1, so its centre is 20 + 96 + 42 = 158 both ways.
            button.RectTransform().Place(Vector2.Zero, new Vector2(84, 84), new Vector2(20 + ((i % 3) * 96) + 42, 20 + ((i / 3) * 96) + 42));
            button.RectTransform().Pivot = new Vector2(0.5f, 0.5f);
            var image = button.AddComponent<Image>();
            image.Sprite = emoji[i];
            var press = button.AddComponent<Button>();
            press.TargetGraphic = image;
            press.OnClick.AddListener(() => picker.StartAnimation(no));
        }

        panel.SetActive(false);
        return picker;
    }
}
