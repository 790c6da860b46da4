using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Games.TeenPatti.Table;
using Maltrove.TableShell;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>Which picture of the built table takes which sprite of the art bundle.</summary>
public static class TableSkinSlots
{
    /// <summary>Puts the skin on the table and hands it every picture the bundle may replace.</summary>
    public static TableSkin Attach(GameManage table, InGameUiManager? shell, TableMenu menu)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(menu);
        var skin = table.GameObject.AddComponent<TableSkin>();
        skin.Add("wer", shell?.background);
        skin.Add("Main Table Img", shell?.tableImage);
        if (shell?.tableImage?.GameObject.Find("Inlay") is { } inlay)
        {
            skin.hiddenWhenSkinned.Add(inlay);
        }

        skin.Add("chips", Picture(table.ToTarget));
        skin.Add("Action Panel", Picture(table.ActionPanel));
        skin.Add("SEE", Picture(table.Manager?.SeeBtn));
        var panel = table.ActionPanel;
        skin.Add("Pack Btn", Picture(panel?.Find(Play.PlayTemplate.PackName)));
        skin.Add("Chal Img", Picture(panel?.Find(Play.PlayTemplate.ChaalName)));
        skin.Add("Side Show", Picture(panel?.Find(Play.PlayTemplate.SideShowName)));
        skin.Add("Minus", Picture(panel?.Find(Play.PlayTemplate.MinusName)));
        skin.Add("Plus", Picture(panel?.Find(Play.PlayTemplate.PlusName)));
        skin.Add("progress circle", Picture(table.GameObject.Find(Play.PlayTemplate.ClockName)));
        foreach (var seat in table.seats)
        {
            skin.Add("UserNameBox", Picture(seat.GameObject.Find("Plate")));
            skin.Add("Blint Img", Picture(seat.GameObject.Find("Plate")?.Find("seeblindPlate")));
            skin.Add("Frame Img", Picture(seat.frame));
        }

        var side = menu.closemainActivity;
        skin.Add("switch-table", Picture(side?.Find("SwitchBtn")));
        skin.Add("exit1", Picture(side?.Find("LeaveBtn")));
        skin.Add("Setting Img", Picture(side?.Find("SettingsBtn")));
        skin.Add("shop_icon", Picture(side?.Find("DealerBtn")));
        skin.Add("shareicon", Picture(side?.Find("ShareBtn")));
        var layer = menu.GameObject;
        skin.Add("tip 1", Picture(layer.Find("TipBtn")));
        skin.Add("Yes", Picture(menu.confirmationCanvas?.Find("YesBtn")));
        skin.Add("No", Picture(menu.confirmationCanvas?.Find("NoBtn")));
        skin.Add("Mode Box Img", Picture(layer.Find("VariationCanvas")?.Find("Plate")));
        if (menu.winnerWin is { } winner)
        {
            skin.Add("trophy", Picture(winner.Find(TableMenuTemplate.TrophyName)));
            skin.Add("winner", Picture(winner.Find("Plate")));
            skin.Add("share", Picture(winner.Find(TableMenuTemplate.WinnerShareName)));
        }

        return skin;
    }

    private static Image? Picture(GameObject? holder) => holder?.GetComponent<Image>();
}
