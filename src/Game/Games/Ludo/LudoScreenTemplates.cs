using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The templates of the screens over the Ludo table, one per <see cref="InGameScreens"/>: the loading screen, the
/// connection text, the two message boxes, the settings and the winners' list; the screens of the online table
/// get their content with <see cref="SetContent"/>.
/// </summary>
public sealed class LudoScreenTemplates : ScreenTemplates<InGameScreens>
{
    public const string OverlayTextName = "Text";

    public LudoScreenTemplates(bool portrait)
        : base(UIHandllerScreen.InGame, (InGameScreens)(-1), static (screen, type) => screen.GameObject.AddComponent<LudoScreenId>().id = type, (120, 300), panelBlocksPointer: true)
    {
        Put(InGameScreens.LoadingScreen, BuildLoading);
        Put(InGameScreens.SocketMessage, BuildSocketMessage);
        Put(InGameScreens.Message, root => MessageBoxTemplate.Build(root, portrait));
        Put(InGameScreens.JoinRequest_msg, root => MessageBoxTemplate.Build(root, portrait));
        Put(InGameScreens.Settings, SetingsInGame.Build);
        Put(InGameScreens.WinnerScreen, LudoWinnerScreen.Build);
    }

    public LudoScreenTemplates SetContent(InGameScreens screen, Action<GameObject>? content)
    {
        Put(screen, content);
        return this;
    }

    private static void BuildLoading(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.03f, 0.05f, 0.12f, 0.85f));
        shade.RaycastTarget = true;
        Ui.CreateText(root, "LoadingText", "Loading...", 48f, Palette.Text);
    }

    private static void BuildSocketMessage(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        shade.RaycastTarget = true;
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 28f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(760, 180));
        var text = Ui.CreateText(root, OverlayTextName, string.Empty, 44f, Palette.Text, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(720, 140));
    }
}
