using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Dialogs;

/// <summary>The safe dialog: two tabs that name its action, "Save" or "Take Out".</summary>
public sealed class SafeDialog : Component
{
    public const string SaveText = "Save";
    public const string TakeOutText = "Take Out";

    public List<GameObject> onBtnObjs = [];
    public List<GameObject> offBtnObjs = [];
    public Text? saveTxt;
    public GameObject? safeDialogObj;

    /// <summary>Selects a tab; a tab past the second leaves the action's label as it was.</summary>
    public void SafeTypeBtnClick(int clickedBtn)
    {
        TabStrip.Select(clickedBtn, onBtnObjs, offBtnObjs);
        if (saveTxt != null && clickedBtn is 0 or 1)
        {
            saveTxt.Value = clickedBtn == 0 ? SaveText : TakeOutText;
        }
    }

    public void OnCloseBtnClick() => safeDialogObj?.SetActive(false);

    /// <summary>The safe moves no money: its reset changes nothing.</summary>
    public void OnResetBtnClick()
    {
    }

    /// <summary>The safe moves no money: its confirmation changes nothing.</summary>
    public void OnYesBtnClick()
    {
    }
}
