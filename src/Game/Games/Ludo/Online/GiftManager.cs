/*
 * Lays out the gift screen and turns a tap on a gift into a message over the table's socket. Build
 * registers the pictures, then makes a button for each gift name and wires it to the component it
 * adds to the root. The tapped icon's sprite name decides what is sent, so a picture's registry
 * key doubles as the gift's identity.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Online;

/// <summary>The gift screen of an online table: a gift picked goes to the seat the screen was opened for.</summary>
public sealed class GiftManager : Component
{
    public const string IconPrefix = "Gift_";
    public const string BackButtonName = "Back";

    public void OnClickOnButton(string eventName)
    {
        if (ChatManager.Press() && eventName == "back")
        {
            InGameUiManager.instance?.DestroyOldScreen(InGameScreens.Gift);
        }
    }

    public void OnClickOnGiftIcon(Image? giftIcon)
    {
        if (!ChatManager.Press())
        {
            return;
        }

        if (giftIcon != null)
        {
            var target = LudoTable.instance?.GiftTargetUserId();
            // With no target user id, the gift goes to the player's own id.
            var receiver = target is { Length: > 0 } ? target : ChatManager.GetUserId();
            // Cutting the prefix sends "Gift/rose" as "rose", and LudoOnlineView puts the prefix
            // back to find the picture; a missing sprite or an unprefixed name sends empty text.
            var name = giftIcon.Sprite?.Name is { } full && full.StartsWith(LudoOnlineArt.GiftPrefix, StringComparison.Ordinal) ? full[LudoOnlineArt.GiftPrefix.Length..] : string.Empty;
            SocketController.instance?.SendMessage(receiver, Shell.GameConstant.GIFT_IDENTIFIER_TEXT, name);
        }

        InGameUiManager.instance?.DestroyOldScreen(InGameScreens.Gift);
    }

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var art = UiServices.Art(root.World);
        LudoOnlineArt.Register(art);
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        shade.RaycastTarget = true;
        var gifts = root.AddComponent<GiftManager>();
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 28f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(860, 620));
        for (var i = 0; i < LudoGifts.Names.Count; i++)
        {
            var name = LudoGifts.Names[i];
            var button = Ui.CreateButton(box.GameObject, IconPrefix + name, string.Empty, new Vector2(220, 200), ButtonStyle.Secondary);
            // Three to a row: index 4 has column 1 and row 1, giving the offset (0, 270).
            button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(220, 200), new Vector2(((i % 3) - 1) * 250f, 40 + ((i / 3) * 230f)));
            var icon = Ui.CreateImage(button.GameObject, "Icon", art.Get(LudoOnlineArt.GiftPrefix + name), new Vector2(150, 150));
            // The icon lies over its button and must let the tap through to it.
            icon.RaycastTarget = false;
            button.OnClick.AddListener(() => gifts.OnClickOnGiftIcon(icon));
        }

        var back = Ui.CreateButton(box.GameObject, BackButtonName, "Back", new Vector2(240, 90), ButtonStyle.Secondary, () => gifts.OnClickOnButton("back"));
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240, 90), new Vector2(0, -30));
    }
}
