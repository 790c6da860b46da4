using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Core.Screens;

/// <summary>
/// A screen stack's templates, one per screen, indexed by the screen's value. A template makes the screen's root
/// (stretched, with its <see cref="ScreenScript"/>) and then its content; the owners of the screens give them their
/// content, and a screen without content is a panel naming it, until later work fills it.
/// </summary>
public abstract class ScreenTemplates<TScreen>
    where TScreen : struct, Enum
{
    private readonly Dictionary<TScreen, Action<GameObject>?> contents = [];
    private readonly UIHandllerScreen uiScreen;
    private readonly TScreen none;
    private readonly Action<ScreenScript, TScreen> mark;
    private readonly (float X, float Y) panelInset;
    private readonly bool panelBlocksPointer;

    /// <param name="uiScreen">Which stack the screens belong to.</param>
    /// <param name="none">The screen value that names no screen: it never has a template.</param>
    /// <param name="mark">Writes the screen's value into its <see cref="ScreenScript"/>.</param>
    /// <param name="panelInset">How far a naming panel keeps from the screen's edges, across and down.</param>
    /// <param name="panelBlocksPointer">Whether a naming panel takes the pointer from what lies beneath.</param>
    protected ScreenTemplates(UIHandllerScreen uiScreen, TScreen none, Action<ScreenScript, TScreen> mark, (float X, float Y) panelInset, bool panelBlocksPointer)
    {
        this.uiScreen = uiScreen;
        this.none = none;
        this.mark = mark ?? throw new ArgumentNullException(nameof(mark));
        this.panelInset = panelInset;
        this.panelBlocksPointer = panelBlocksPointer;
    }

    /// <summary>Whether the screen has content of its own, rather than the panel that only names it.</summary>
    public bool HasContent(TScreen screen) => contents.TryGetValue(screen, out var content) && content != null;

    /// <summary>One template per screen, in value order; the none value and a screen whose content is null have none.</summary>
    public List<Func<World, GameObject?, GameObject>?> All()
    {
        var all = new List<Func<World, GameObject?, GameObject>?>();
        foreach (var type in Enum.GetValues<TScreen>())
        {
            var withoutTemplate = EqualityComparer<TScreen>.Default.Equals(type, none) || (contents.TryGetValue(type, out var content) && content == null);
            all.Add(withoutTemplate ? null : (world, parent) => Build(world, parent, type));
        }

        return all;
    }

    /// <summary>Gives a screen its content; null leaves the screen without a template, so it is never shown.</summary>
    protected void Put(TScreen screen, Action<GameObject>? content) => contents[screen] = content;

    private GameObject Build(World world, GameObject? parent, TScreen type)
    {
        var root = Ui.CreateObject(world, type.ToString(), parent);
        root.RectTransform().Stretch();
        var screen = root.AddComponent<ScreenScript>();
        screen.uiScreen = uiScreen;
        mark(screen, type);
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

    private void BuildNamedPanel(GameObject root, TScreen type)
    {
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 24f);
        panel.RectTransform.Stretch(panelInset.X, panelInset.Y, panelInset.X, panelInset.Y);
        if (panelBlocksPointer)
        {
            panel.RaycastTarget = true;
        }

        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        Ui.CreateText(panel.GameObject, "Title", type.ToString().Replace('_', ' '), 48f, Palette.TextMuted);
    }
}
