using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;

namespace Maltrove.TableShell;

/// <summary>
/// A table's screen templates, indexed by <see cref="InGameScreens"/> (see <see cref="ScreenTemplates{TScreen}"/>).
/// The shell brings the loading screen, the connection overlay, the message box and the chat; a game gives its own
/// screens their content with <see cref="SetContent"/>.
/// </summary>
public sealed class InGameScreenTemplates : ScreenTemplates<InGameScreens>
{
    /// <summary>The child of the connection overlay that holds its text.</summary>
    public const string OverlayTextName = "Text";

    public const string OverlayTemplateText = "ReConnecting";

    public InGameScreenTemplates()
        : base(UIHandllerScreen.InGame, InGameScreens.NULL, static (screen, type) => screen.inGameScreenType = type, (360, 200), panelBlocksPointer: true)
    {
        Put(InGameScreens.Loading, BuildLoading);
        Put(InGameScreens.SocketMessage, BuildSocketMessage);
        Put(InGameScreens.MessageScreen, root => MessageBoxTemplate.Build(root, portrait: false));
        Put(InGameScreens.Chat, ChatUiTemplate.Build);
    }

    /// <summary>Gives a screen its content; null leaves the screen without a template, so it is never shown.</summary>
    public InGameScreenTemplates SetContent(InGameScreens screen, Action<GameObject>? content)
    {
        Put(screen, content);
        return this;
    }

    public static void BuildLoading(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.02f, 0.12f, 0.08f, 0.8f));
        shade.RaycastTarget = true;
        Ui.CreateText(root, "LoadingText", "Loading...", 44f, Palette.Text);
    }

    public static void BuildSocketMessage(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        shade.RaycastTarget = true;
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 28f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 160));
        var rim = Ui.CreatePanel(box.GameObject, "Rim", Palette.Gold, 28f);
        rim.RectTransform.Stretch(0, 0, 0, 150);
        var text = Ui.CreateText(root, OverlayTextName, OverlayTemplateText, 44f, Palette.Text, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(600, 120));
    }
}
