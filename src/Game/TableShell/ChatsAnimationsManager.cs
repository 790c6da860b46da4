using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Sound;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.TableShell;

/// <summary>
/// The table's emoji throws: opens a seat's picker, and plays the throws the game server passes on, a picture
/// flying from the thrower's seat to the target's in one second, then a sound and the emoji's animation there.
/// </summary>
public sealed class ChatsAnimationsManager : Component
{
    /// <summary>Seconds a thrown picture flies.</summary>
    public const float FlightSeconds = 1f;

    private static ChatsAnimationsManager? current { get => CurrentInWorld.Value; set => CurrentInWorld.Value = value; }

    private static readonly WorldStatic<ChatsAnimationsManager?> CurrentInWorld = new();

    /// <summary>The full-screen catcher shown while a picker is open; a tap closes the picker.</summary>
    public GameObject? backClick;

    /// <summary>The flying picture.</summary>
    public Func<World, GameObject?, GameObject>? chatPreafb;

    /// <summary>The picture of each emoji; its length bounds the valid emoji numbers.</summary>
    public List<Sprite?> chatSprite = [];

    /// <summary>The pickers of the table's seats, in seat order; entries may be empty.</summary>
    public List<ChatAnimation?> chatAnimationList = [];

    /// <summary>The own seat's object: where throws from or to the local player start and land.</summary>
    public GameObject? user;

    /// <summary>The board holding the seats; the pickers under it make the list.</summary>
    public GameObject? board;

    /// <summary>Where the flying pictures are drawn, above the seats.</summary>
    public GameObject? flights;

    private ILogger? logger;

    public static ChatsAnimationsManager? instance
    {
        get => current is { IsDestroyed: false } ? current : null;
        set => current = value;
    }

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<ChatsAnimationsManager>();

    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }
    }

    protected override void Start() => AnimationBackButtonClick();

    /// <summary>A tap on seat <paramref name="index"/>: opens its picker.</summary>
    public void Click(int index)
    {
        ClickSound.Play(World);
        HidePickers();
        if (index < 0 || index >= chatAnimationList.Count || chatAnimationList[index] is not { IsDestroyed: false } picker)
        {
            return;
        }

        picker.SyncReferences();
        if (picker.opponentPlayer == null && picker.userid.Length == 0)
        {
            return;
        }

        backClick?.SetActive(true);
        picker.HideArrivals();
        picker.GameObject.SetActive(true);
    }

    /// <summary>The catcher's tap: closes every picker.</summary>
    public void AnimationBackButtonClick()
    {
        ClickSound.Play(World);
        HidePickers();
    }

    /// <summary>Hides the catcher and every picker.</summary>
    public void HidePickers()
    {
        backClick?.SetActive(false);
        SyncBoardChatAnimations();
        foreach (var picker in chatAnimationList)
        {
            if (picker is { IsDestroyed: false })
            {
                picker.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A received "animate" body. One that does not read (not an object, ids that are not integers) is logged in
    /// one line and changes nothing.
    /// </summary>
    public void OnAnimateMessage(JsonNode? body)
    {
        if (!AnimateClass.TryRead(body, out var from, out var to, out var type))
        {
            Logger.LogWarning("An emoji throw that could not be read was dropped.");
            return;
        }

        StartAnimation(type, from, to);
    }

    /// <summary>
    /// Plays a throw. A throw from or to someone without a seat here (who is not the local player), or of an emoji
    /// number without a picture, is dropped; so is one aimed at a seat that has no animation for it.
    /// </summary>
    public void StartAnimation(int type, int fromUserId, int toUserId)
    {
        SyncBoardChatAnimations();
        var from = fromUserId.ToString(CultureInfo.InvariantCulture);
        var to = toUserId.ToString(CultureInfo.InvariantCulture);
        GameObject? start = null;
        GameObject? end = null;
        GameObject? arrival = null;
        foreach (var picker in chatAnimationList)
        {
            if (picker is not { IsDestroyed: false })
            {
                continue;
            }

            picker.HideArrivals();
            picker.SyncReferences();
            if (!picker.IsSeated)
            {
                continue;
            }

            if (picker.userid == from)
            {
                start = picker.parentObj;
            }

            if (picker.userid == to)
            {
                end = picker.parentObj;
                arrival = type >= 0 && type < picker.animationList.Count ? picker.animationList[type] : null;
            }
        }

        if (IsMyUserId(fromUserId))
        {
            start ??= user;
        }

        if (IsMyUserId(toUserId))
        {
            end ??= user;
        }

        if (start == null || end == null || (arrival == null && end != user) || type < 0 || type >= chatSprite.Count || chatPreafb == null)
        {
            Logger.LogInformation("Emoji {Type} from {From} to {To} has no seat or picture here; it was dropped.", type, from, to);
            return;
        }

        Fly(type, start, end, arrival, CheckIsOnRight(toUserId));
    }

    /// <summary>Whether the seat of that user is on the right-hand side; false for a user without a seat.</summary>
    public bool CheckIsOnRight(int toUserId)
    {
        SyncBoardChatAnimations();
        var to = toUserId.ToString(CultureInfo.InvariantCulture);
        foreach (var picker in chatAnimationList)
        {
            if (picker is not { IsDestroyed: false } || picker.userid != to)
            {
                continue;
            }

            if (picker.opponentPlayer != null)
            {
                return picker.opponentPlayer.isPositionRight;
            }

            if (picker.parentObj?.Transform is RectTransform seat)
            {
                return seat.ScreenRect.Center.X > World.Screen.Width / 2f;
            }
        }

        return false;
    }

    public bool IsMyUserId(int userId) => userId == GlobalGameManager.USER_ID;

    /// <summary>Rebuilds the list from the pickers under the board, hidden ones included.</summary>
    public void SyncBoardChatAnimations()
    {
        if (board is not { IsDestroyed: false })
        {
            return;
        }

        chatAnimationList = board.GetComponentsInChildren<ChatAnimation>(includeInactive: true).Cast<ChatAnimation?>().ToList();
        foreach (var picker in chatAnimationList)
        {
            picker!.SyncReferences();
        }
    }

    private void Fly(int type, GameObject start, GameObject end, GameObject? arrival, bool mirrored)
    {
        var layer = flights ?? start;
        var picture = World.Instantiate(chatPreafb!, layer);
        if (picture.Parent != layer)
        {
            picture.SetParent(layer);
        }

        if (picture.GetComponent<Image>() is { } image)
        {
            image.Sprite = chatSprite[type];
        }

        picture.Transform.LocalScale = mirrored ? new Vector2(-1f, 1f) : Vector2.One;
        var rect = picture.RectTransform();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var from = PointIn(layer, start);
        var to = PointIn(layer, end);
        rect.AnchoredPosition = from;
        TweenExtensions.Vector(picture, rect, "anchoredPosition", FlightSeconds, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to)
            .OnComplete(() => Land(type, picture, arrival));
    }

    private void Land(int type, GameObject picture, GameObject? arrival)
    {
        if (SoundManager.instance is { } sound && type < sound.animationSound.Count)
        {
            sound.PlayAnimationSound(sound.animationSound[type]);
        }

        World.Destroy(picture);
        arrival?.SetActive(true);
        backClick?.SetActive(false);
    }

    /// <summary>The centre of <paramref name="target"/> as an anchored position from the top-left anchor of <paramref name="layer"/>.</summary>
    private static Vector2 PointIn(GameObject layer, GameObject target)
    {
        var center = target.Transform is RectTransform rect ? rect.ScreenRect.Center : target.Transform.Position;
        if (layer.Transform is not RectTransform container)
        {
            return center;
        }

        return container.InverseTransformPoint(center) - container.Rect.Position;
    }
}
