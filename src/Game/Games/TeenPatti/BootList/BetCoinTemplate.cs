using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.BootList;

/// <summary>The content of the hub's Teen Patti screen: the title, the column captions, the list of boot rows and the way back.</summary>
public static class BetCoinTemplate
{
    public const string CloseName = "CloseButton";
    public const string ListName = "BootList";
    public const string RowName = "Header_bet";
    public const string BootName = "Boot_v";
    public const string MaxPlayerName = "max_player_v";
    public const string MinEntryName = "MIn_entry_v";
    public const string PlayNowName = "play_now_btn";

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var dim = Ui.CreatePanel(root, "Dim", Palette.Hub);
        dim.RectTransform.Stretch(0, 140, 0, 0);
        dim.RaycastTarget = true;
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RectTransform.Stretch(60, 170, 60, 40);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        p.SetActive(false);
        var list = p.AddComponent<BetCoin>();

        var close = Ui.CreateButton(p, CloseName, "\u2190", new Vector2(88, 88), ButtonStyle.Secondary, list.OnClickClose);
        close.RectTransform.Place(Vector2.Zero, new Vector2(88, 88), new Vector2(40, 30));
        list.Header_txt = Ui.CreateText(p, "Header_txt", string.Empty, 56f, Palette.Gold, TextAnchor.MiddleLeft, FontStyle.Bold);
        list.Header_txt.RectTransform.Place(Vector2.Zero, new Vector2(900, 90), new Vector2(160, 28));

        foreach (var (caption, x) in new[] { ("Boot", 60f), ("Max Players", 420f), ("Min Entry", 780f) })
        {
            var label = Ui.CreateText(p, caption.Replace(" ", string.Empty, StringComparison.Ordinal) + "_caption", caption, 28f, Palette.TextMuted, TextAnchor.MiddleLeft);
            label.RectTransform.Place(Vector2.Zero, new Vector2(320, 40), new Vector2(x + 40, 150));
        }

        var scroll = UiControls.CreateScrollView(p, ListName, new Vector2(1680, 620), 14f);
        scroll.RectTransform.Place(Vector2.Zero, new Vector2(1680, 620), new Vector2(60, 200));
        scroll.Content!.GameObject.GetComponent<VerticalLayoutGroup>()!.ControlChildHeight = true;
        list.Context = scroll.Content.GameObject;
        list.Header_bet = Row;
        list.add_money_sprite = UiServices.Art(root.World).Get("button_secondary");
        p.SetActive(true);
    }

    /// <summary>One boot row: the boot, the seats, the minimum balance to sit and the play button.</summary>
    public static GameObject Row(GameObject container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var card = Ui.CreatePanel(container, RowName, Palette.PanelLight, 20f);
        card.RectTransform.Place(Vector2.Zero, new Vector2(1660, 110));
        card.GameObject.AddComponent<LayoutElement>().PreferredHeight = 110;
        var c = card.GameObject;
        foreach (var (name, x, color) in new[] { (BootName, 40f, Palette.Gold), (MaxPlayerName, 400f, Palette.Text), (MinEntryName, 760f, Palette.Text) })
        {
            var value = Ui.CreateText(c, name, string.Empty, 40f, color, TextAnchor.MiddleLeft, FontStyle.Bold);
            value.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(320, 60), new Vector2(x, 0));
        }

        var play = Ui.CreateButton(c, PlayNowName, BetCoin.PlayNowText, new Vector2(260, 84), ButtonStyle.Primary);
        play.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(260, 84), new Vector2(-30, 0));
        return c;
    }
}
