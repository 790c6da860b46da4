using Maltrove.Core.Screens;
using Maltrove.Engine.Core;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The module's screen templates (see <see cref="ScreenTemplates{TScreen}"/>); the screens name their root after themselves.</summary>
public sealed class ModuleScreenTemplates : ScreenTemplates<ModuleScreen>
{
    public ModuleScreenTemplates()
        : base(UIHandllerScreen.Registration, ModuleScreen.NULL, static (_, _) => { }, (360, 200), panelBlocksPointer: true)
    {
    }

    public ModuleScreenTemplates SetContent(ModuleScreen screen, Action<GameObject>? content)
    {
        Put(screen, content);
        return this;
    }

    /// <summary>The layer of each screen: the lobby, windows, forms over them, notices, overlays, errors, toasts.</summary>
    public static UIScreenLayers LayerOf(ModuleScreen screen) => screen switch
    {
        ModuleScreen.Home_screen_cavas or ModuleScreen.First_Login_Canvas => UIScreenLayers.LAYER_1,
        ModuleScreen.EditPanel or ModuleScreen.HistoryPanel or ModuleScreen.select_variation_win or ModuleScreen.Enter_room_win
            or ModuleScreen.withdrwal_request_send_win or ModuleScreen.withdrwal_request_send_bank_win or ModuleScreen.BankDeatilWithdrawPanel => UIScreenLayers.LAYER_3,
        ModuleScreen.InvitePanel or ModuleScreen.userOnlinePanel or ModuleScreen.blockUserPanel or ModuleScreen.appUpdatePanel => UIScreenLayers.LAYER_4,
        ModuleScreen.findingTable or ModuleScreen.loadingpanel or ModuleScreen.checkinternet => UIScreenLayers.LAYER_5,
        ModuleScreen.error_win or ModuleScreen.ErrorMsgBox or ModuleScreen.errorMsgBox or ModuleScreen.SuccessAPopup => UIScreenLayers.LAYER_6,
        ModuleScreen.Toast => UIScreenLayers.LAYER_7,
        _ => UIScreenLayers.LAYER_2,
    };

    /// <summary>Which screen a screen object is: its root bears the screen's name.</summary>
    public static ModuleScreen TypeOf(ScreenScript screen) =>
        Enum.TryParse<ModuleScreen>(screen.GameObject.Name, out var type) ? type : ModuleScreen.NULL;
}
