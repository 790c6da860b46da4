using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;

namespace Maltrove.TableShell;

/// <summary>
/// A table's screen templates, indexed by <see cref="InGameScreens"/>. A template makes the screen's root (with its
/// <see cref="ScreenScript"/>) and then its content. The shell brings the loading screen, the connection overlay,
/// the message box and the chat; a game gives its own screens their content with <see cref="SetContent"/>, and a screen
/// without content is a panel naming it.
/// </summary>
public sealed class InGameScreenTemplates
{
    /// <summary>The child of the connection overlay that holds its text.</summary>
    public const string OverlayTextName = "Text";

    public const string OverlayTemplateText = "ReConnecting";

    private readonly Dictionary<InGameScreens, Action<GameObject>?> contents = [];

    public InGameScreenTemplates()
    {
        contents[InGameScreens.Loading] = BuildLoading;
        contents[InGameScreens.SocketMessage] = BuildSocketMessage;
        contents[InGameScreens.MessageScreen] = root => MessageBoxTemplate.Build(root, portrait: false);
        contents[InGameScreens.Chat] = ChatUiTemplate.Build;
    }

    /// <summary>Gives a screen its content; null leaves the screen without a template, so it is never shown.</summary>
    public InGameScreenTemplates SetContent(InGameScreens screen, Action<GameObject>? content)
    {
        contents[screen] = content;
        return this;
    }

    /// <summary>One template per screen, in id order; <see cref="InGameScreens.NULL"/> has none.</summary>
    public List<Func<World, GameObject?, GameObject>?> All()
    {
        var all = new List<Func<World, GameObject?, GameObject>?>();
        foreach (var type in Enum.GetValues<InGameScreens>())
        {
            var withoutTemplate = type == InGameScreens.NULL || (contents.TryGetValue(type, out var content) && content == null);
            all.Add(withoutTemplate ? null : (world, parent) => Build(world, parent, type));
        }

        return all;
    }

    private GameObject Build(World world, GameObject? parent, InGameScreens type)
    {
        var root = Ui.CreateObject(world, type.ToString(), parent);
        root.RectTransform().Stretch();
        var screen = root.AddComponent<ScreenScript>();
        screen.uiScreen = UIHandllerScreen.InGame;
        screen.inGameScreenType = type;
        if (contents.TryGetValue(type, out var content) && content != null)
        {
            content(root);
        }
        else
        {
            BuildNamedPanel(root, type);
        }

        return root;
    }

    private static void BuildNamedPanel(GameObject root, InGameScreens type)
    {
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 24f);
        panel.RectTransform.Stretch(360, 200, 360, 200);
        panel.RaycastTarget = true;
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        Ui.CreateText(panel.GameObject, "Title", type.ToString().Replace('_', ' '), 48f, Palette.TextMuted);
    }

    private static void BuildLoading(GameObject root)
    {
        var shade = Ui.CreatePanel(root, "Shade", new Color(0.02f, 0.12f, 0.08f, 0.8f));
        shade.RaycastTarget = true;
        Ui.CreateText(root, "LoadingText", "Loading...", 44f, Palette.Text);
    }

    private static void BuildSocketMessage(GameObject root)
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
