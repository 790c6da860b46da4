/*
 * Builds the coupon dialog under the given root: a titled frame, a CouponScript on the root, an
 * input field and two buttons. The buttons call the script's methods, and the script holds the
 * field through couponField.
 */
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
        var p = DialogFrame.Build(root, PanelSize, "Redeem Coupon");
        // Added before the buttons, since both take its methods as their click handlers.
        var script = root.AddComponent<CouponScript>();
        DialogFrame.CloseButton(p, script.OnClickOnClose);

        var field = UiControls.CreateInputField(p, "CouponField", "Enter coupon code", new Vector2(640, 96));
        field.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(640, 96), new Vector2(0, 180));
        script.couponField = field;

        var claim = Ui.CreateButton(p, "ClaimButton", "CLAIM", new Vector2(320, 92), ButtonStyle.Primary, script.OnClaimCoupon);
        claim.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(320, 92), new Vector2(0, -48));
    }
}
