using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Coupon;

/// <summary>The COUPON_SCREEN: a panel with the code field, the claim button and the close button.</summary>
public static class CouponTemplate
{
    public static readonly Vector2 PanelSize = new(900, 520);

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.6f));
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), PanelSize);
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        var script = root.AddComponent<CouponScript>();

        var title = Ui.CreateText(p, "Title", "Redeem Coupon", 52, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(700, 80), new Vector2(0, 32));

        var field = UiControls.CreateInputField(p, "CouponField", "Enter coupon code", new Vector2(640, 96));
        field.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(640, 96), new Vector2(0, 180));
        script.couponField = field;

        var claim = Ui.CreateButton(p, "ClaimButton", "CLAIM", new Vector2(320, 92), ButtonStyle.Primary, script.OnClaimCoupon);
        claim.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 92), new Vector2(0, -48));

        var close = Ui.CreateButton(p, "CloseButton", "\u2715", new Vector2(76, 76), ButtonStyle.Secondary, script.OnClickOnClose);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(76, 76), new Vector2(-28, 28));
    }
}
