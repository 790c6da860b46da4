using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Account.Wallet;

/// <summary>The gateway tabs of the deposit screen and the add-chips summary of the picked package.</summary>
public sealed class ShopDialog : Component
{
    public const int WatchPayTab = 0;
    public const int LgPayTab = 1;
    public const int CustomerServiceTab = 2;

    public static readonly IReadOnlyList<string> Hints =
    [
        "If you encounter difficulties during the process of recharging, please\nclick on other channels and try multiple times",
        "if you encounter difficulties in recharging, please choose\nanother UPI channel and submit it several times, thank you!",
        "if you encounter difficulties during, please contact 24 hours\nCustomer Service Representive.",
    ];

    /// <summary>The selected look of each tab.</summary>
    public List<GameObject?> onBtnObjs = [];

    /// <summary>The unselected look of each tab, same index.</summary>
    public List<GameObject?> offBtnObjs = [];

    public GameObject? shopDialog;
    public GameObject? addChipsObj;
    public Text? priciplePriceTxt;
    public Text? newAmountPriceTxt;
    public Text? infoTxt;
    public Text? bonusPriceTxt;

    /// <summary>A gateway tab was clicked: the screen picks its gateway and forgets the package, the tab shows selected.</summary>
    public void ShopTypeBtnClick(int clickedBtn)
    {
        GameObject.GetComponentInParent<PaymentManager>()?.SelectPaymentType(clickedBtn);
        for (var i = 0; i < Math.Max(onBtnObjs.Count, offBtnObjs.Count); i++)
        {
            var on = i == clickedBtn;
            if (i < onBtnObjs.Count)
            {
                onBtnObjs[i]?.SetActive(on);
            }

            if (i < offBtnObjs.Count)
            {
                offBtnObjs[i]?.SetActive(!on);
            }
        }

        if (clickedBtn is < 0 or >= 3)
        {
            return;
        }

        addChipsObj?.SetActive(clickedBtn != CustomerServiceTab);
        if (infoTxt != null)
        {
            infoTxt.Value = Hints[clickedBtn];
        }
    }

    /// <summary>The picked package's coins, bonus and their sum.</summary>
    public void SetAddChipAmounts(string principle, string bonus, string newAmount)
    {
        Set(priciplePriceTxt, principle);
        Set(bonusPriceTxt, bonus);
        Set(newAmountPriceTxt, newAmount);
    }

    public void onCloseBtnClcick()
    {
        if (shopDialog != null)
        {
            World.Destroy(shopDialog);
        }
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
