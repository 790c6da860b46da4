using Maltrove.Core.Ads;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Screens;

/// <summary>The earn button's face: it can be pressed only while a rewarded ad is ready, and says when none is.</summary>
public sealed class RewardedAdButton : Component
{
    public const string ReadyText = "Watch an ad";
    public const string NoAdText = "No ad available";

    public Button? button;
    public Text? label;

    protected override void Update()
    {
        var ready = RewardedAdsManager.Instance is { IsDestroyed: false, IsRewardedReady: true };
        if (button != null && button.Interactable != ready)
        {
            button.Interactable = ready;
        }

        var text = ready ? ReadyText : NoAdText;
        if (label != null && label.Value != text)
        {
            label.Value = text;
        }
    }
}
