using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// What a rummy seat shows on the table shell's seat board: the name, the turn ring and its seconds, the wallet or
/// points line, the drop mark and the dealer mark. Opponents sit on the shell's seat slots, the local player on its
/// own place; the rummy marks are added under the slot the first time a seat sits there.
/// </summary>
public sealed class SeatWidgets
{
    public const string MessageName = "RummyMessage";
    public const string DropName = "RummyDrop";
    public const string DealerName = "RummyDealer";
    public const string TimerName = "RummyTimer";
    public const string TimerTextName = "RummyTimerText";

    /// <summary>The slot object on the seat board.</summary>
    public GameObject slot;

    /// <summary>The opponent slot's script; none for the local player's place.</summary>
    public opponenet_player_scripts? opponent;

    public Text? nameText;
    public Text? messageText;
    public Text? dropText;
    public Text? dealerText;
    public Text? timerText;
    public Image? timerBar;

    private SeatWidgets(GameObject slot) => this.slot = slot;

    /// <summary>The widgets of an opponent slot.</summary>
    public static SeatWidgets ForOpponent(opponenet_player_scripts seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var widgets = new SeatWidgets(seat.GameObject) { opponent = seat, nameText = seat.name_txt, timerBar = seat.timer };
        if (seat.profile is { } picture && picture.GameObject.GetComponent<Button>() == null)
        {
            // A tap on the seat's picture picks an emoji to throw at its player.
            picture.RaycastTarget = true;
            var press = picture.GameObject.AddComponent<Button>();
            press.TargetGraphic = picture;
            press.OnClick.AddListener(() =>
            {
                if (int.TryParse(seat.userid, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var userId) && userId != 0)
                {
                    InGameManager.instance?.OpenEmojiPicker(userId);
                }
            });
        }

        widgets.timerText = seat.turn_txt;
        widgets.AddMarks(new Vector2(0.5f, 1f), new Vector2(0, 26));
        return widgets;
    }

    /// <summary>The widgets of the local player's place.</summary>
    public static SeatWidgets ForOwnPlace(GameObject own)
    {
        ArgumentNullException.ThrowIfNull(own);
        var widgets = new SeatWidgets(own) { nameText = own.GetComponent<DisplayPlayerData>()?.userName };
        widgets.timerBar = Find<Image>(own, TimerName) ?? MakeRing(own);
        widgets.timerText = Find<Text>(own, TimerTextName) ?? MakeText(own, TimerTextName, new Vector2(0f, 0f), new Vector2(100, 34), new Vector2(55, -16), 26f, Palette.Gold);
        widgets.AddMarks(new Vector2(0.5f, 0f), new Vector2(60, -16), -30f);
        return widgets;
    }

    /// <summary>Seats the player: the slot shows, with the name and the message line.</summary>
    public void Seat(Player player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var name = player.playerData.userName;
        var id = player.playerData.userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (opponent != null)
        {
            opponent.GameObject.SetActive(true);
            opponent.set_player_data(string.Empty, name, id);
        }

        if (nameText != null)
        {
            nameText.Value = player.nameText;
        }

        ShowMessage(player.messageText);
        ShowTimer(false);
        ShowDrop(null);
        ShowDealer(player.isDealer);
        ShowPrivateAvatar(player.playerData.privateAvtarIndex);
    }

    /// <summary>At a private table every seat shows the avatar its player chose, the local player's too.</summary>
    public void ShowPrivateAvatar(int avatarIndex)
    {
        if (Maltrove.Core.Session.GlobalGameManager.Instance?.gameMode != Maltrove.Core.Rooms.GameMode.PLAY_WITH_FRIENDS
            || avatarIndex < 0 || avatarIndex >= AvatarArt.BuiltInCount
            || UiServices.Art(slot.World).Get("avatar_" + avatarIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)) is not { } avatar)
        {
            return;
        }

        var picture = opponent != null ? opponent.profile : slot.GetComponent<DisplayPlayerData>()?.userProfile;
        if (picture != null)
        {
            picture.Sprite = avatar;
            picture.Color = Color.White;
        }
    }

    /// <summary>A player waiting for the deal: the slot shows the name label and the wallet line, no marks.</summary>
    public void ShowWaiting(string userName, int userId, string message)
    {
        var id = userId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (opponent != null)
        {
            opponent.GameObject.SetActive(true);
            opponent.set_player_data(string.Empty, userName, id);
        }

        if (nameText != null)
        {
            nameText.Value = userName + id;
        }

        ShowMessage(message);
        ShowTimer(false);
        ShowDrop(null);
        ShowDealer(false);
    }

    /// <summary>Empties the slot: an opponent slot hides, the local place keeps only its name.</summary>
    public void Clear()
    {
        ShowTimer(false);
        ShowDrop(null);
        ShowDealer(false);
        ShowMessage(string.Empty);
        opponent?.ClearSeat();
    }

    public void ShowSeat(bool isShow)
    {
        if (opponent != null)
        {
            opponent.GameObject.SetActive(isShow);
        }
    }

    public void ShowTimer(bool isShow)
    {
        if (timerBar != null)
        {
            timerBar.FillAmount = 1f;
            timerBar.GameObject.SetActive(isShow);
        }

        if (timerText != null)
        {
            timerText.Value = string.Empty;
        }
    }

    public void ShowMessage(string text) => SetText(messageText, text);

    /// <summary>The drop mark's text, or none to hide it.</summary>
    public void ShowDrop(string? text)
    {
        SetText(dropText, text ?? string.Empty);
        dropText?.GameObject.SetActive(text != null);
    }

    public void ShowDealer(bool isShow) => dealerText?.GameObject.SetActive(isShow);

    /// <summary>Where a card flies to or from this seat, in the table's world.</summary>
    public Vector2 WorldPoint(Camera2D? camera)
    {
        var rect = slot.RectTransform().ScreenRect;
        var centre = rect.Position + (rect.Size / 2f);
        return camera == null ? centre : camera.ScreenToWorld(centre);
    }

    // The wallet line at the offset; the drop mark one line further along (down for a seat, up above the own place).
    private void AddMarks(Vector2 anchor, Vector2 offset, float dropStep = 30f)
    {
        messageText = Find<Text>(slot, MessageName) ?? MakeText(slot, MessageName, anchor, new Vector2(240, 34), offset, 24f, Palette.Gold);
        dropText = Find<Text>(slot, DropName) ?? MakeText(slot, DropName, anchor, new Vector2(240, 34), offset + new Vector2(0, dropStep), 24f, Palette.Error);
        dealerText = Find<Text>(slot, DealerName) ?? MakeText(slot, DealerName, new Vector2(0f, 0f), new Vector2(40, 40), new Vector2(20, 20), 26f, Palette.Gold);
        dealerText.Value = "D";
        dropText.GameObject.SetActive(false);
        dealerText.GameObject.SetActive(false);
    }

    private static T? Find<T>(GameObject parent, string name)
        where T : Component => parent.Children.FirstOrDefault(c => c.Name == name)?.GetComponent<T>();

    private static Text MakeText(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize, Color color)
    {
        var text = Ui.CreateText(parent, name, string.Empty, fontSize, color, TextAnchor.MiddleCenter, FontStyle.Bold);
        text.RectTransform.Place(anchor, size, offset);
        text.RaycastTarget = false;
        return text;
    }

    private static Image MakeRing(GameObject own)
    {
        // A radial sweep of its own, wider than the place's gold ring, so the time left reads at a glance around the picture.
        var ring = Ui.CreateImage(own, TimerName, null, new Vector2(124, 124));
        ring.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(124, 124), new Vector2(-7, 0));
        ring.Color = Palette.Success;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        ring.GameObject.SetSiblingIndex(1);
        return ring;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
