using Maltrove.Engine.Core;

namespace Maltrove.Core.Screens;

/// <summary>
/// A stack of screens on seven layers, shared by the hub, the table shell, the account pages and the games' own
/// menus: which layer each screen lives on, at most one kind of screen per layer, the sweep that clears a layer
/// before a screen comes, the half-second button lock, the screen the back key acts on, and the making of a
/// screen from its template (a message box filled from its <see cref="MessageBoxRequest"/>). The facades keep
/// their own method names and say what they do around it: retries, orientation, overlays.
/// </summary>
public sealed class ScreenStack<TScreen>
    where TScreen : struct, Enum
{
    public const float ButtonLockSeconds = 0.5f;

    private readonly Component owner;
    private readonly Func<TScreen, UIScreenLayers> layerOf;
    private readonly Func<ScreenScript, TScreen> typeOf;

    /// <param name="owner">The component whose world makes the screens and whose timers the lock uses.</param>
    /// <param name="layerOf">The layer each screen lives on.</param>
    /// <param name="typeOf">Which screen a screen object is.</param>
    /// <param name="leavingScreensHoldLayer">
    /// Whether a screen on its way out still holds its layer, so that a show waits until it has gone (the table: a
    /// box opened from a box's button comes once the old one left); otherwise a leaving screen is passed over.
    /// </param>
    public ScreenStack(
        Component owner,
        Func<TScreen, UIScreenLayers> layerOf,
        Func<ScreenScript, TScreen> typeOf,
        bool leavingScreensHoldLayer)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.layerOf = layerOf ?? throw new ArgumentNullException(nameof(layerOf));
        this.typeOf = typeOf ?? throw new ArgumentNullException(nameof(typeOf));
        LeavingScreensHoldLayer = leavingScreensHoldLayer;
        Lock = new ButtonLock(owner, ButtonLockSeconds);
    }

    /// <summary>The layer containers, indexed by <see cref="UIScreenLayers"/>.</summary>
    public List<GameObject?> Layers { get; set; } = [];

    /// <summary>The screen templates, indexed by the screen's value; an entry may be empty.</summary>
    public List<Func<World, GameObject?, GameObject>?> Templates { get; set; } = [];

    public bool LeavingScreensHoldLayer { get; }

    public ButtonLock Lock { get; }

    public UIScreenLayers LayerOf(TScreen screen) => layerOf(screen);

    public GameObject? Layer(UIScreenLayers layer) => (int)layer >= 0 && (int)layer < Layers.Count ? Layers[(int)layer] : null;

    /// <summary>The screens now on a layer, in child order (a copy: hiding one leaves the list as it was).</summary>
    public List<ScreenScript> ScreensOn(UIScreenLayers layer)
    {
        var found = new List<ScreenScript>();
        if (Layer(layer) is { } container)
        {
            foreach (var child in container.Children)
            {
                if (!child.IsDestroyed && child.GetComponent<ScreenScript>() is { } screen)
                {
                    found.Add(screen);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Hides the other screens of the layer (and the asked-for one when hiding; leaving screens are left to leave)
    /// and says what that leaves: <see cref="SweepResult.Shown"/> when the screen is there,
    /// <see cref="SweepResult.Busy"/> when others were there and the request must wait, <see cref="SweepResult.Empty"/>
    /// when the layer is free. Where leaving screens hold the layer, a hide never waits.
    /// </summary>
    public SweepResult Sweep(UIScreenLayers layer, TScreen screenType, bool isShow, bool isAvoidDestroy = false)
    {
        ScreenScript? target = null;
        var any = false;
        foreach (var screen in ScreensOn(layer))
        {
            if (screen.IsLeaving)
            {
                any |= LeavingScreensHoldLayer;
                continue;
            }

            any = true;
            if (EqualityComparer<TScreen>.Default.Equals(typeOf(screen), screenType))
            {
                target = screen;
            }
            else
            {
                screen.ToggleScreen(false, isAvoidDestroy);
            }
        }

        if (!isShow && target != null)
        {
            target.ToggleScreen(false, isAvoidDestroy);
        }

        if (target != null)
        {
            return SweepResult.Shown;
        }

        return any && (isShow || !LeavingScreensHoldLayer) ? SweepResult.Busy : SweepResult.Empty;
    }

    /// <summary>The first screen of the type on its layer, also while it hides.</summary>
    public ScreenScript? Find(TScreen screenType)
    {
        foreach (var screen in ScreensOn(LayerOf(screenType)))
        {
            if (EqualityComparer<TScreen>.Default.Equals(typeOf(screen), screenType))
            {
                return screen;
            }
        }

        return null;
    }

    /// <summary>Hides every screen of the type.</summary>
    public void Hide(TScreen screenType, bool isAvoidDestroy)
    {
        foreach (var screen in ScreensOn(LayerOf(screenType)))
        {
            if (EqualityComparer<TScreen>.Default.Equals(typeOf(screen), screenType))
            {
                screen.ToggleScreen(false, isAvoidDestroy);
            }
        }
    }

    /// <summary>Hides every screen on the layer.</summary>
    public void HideAll(UIScreenLayers layer)
    {
        foreach (var screen in ScreensOn(layer))
        {
            screen.ToggleScreen(false, false);
        }
    }

    /// <summary>The screen the back key acts on: the first screen of the first layer, in the given order, that holds one.</summary>
    public TScreen BackKeyScreen(ReadOnlySpan<UIScreenLayers> order, TScreen none)
    {
        foreach (var layer in order)
        {
            foreach (var screen in ScreensOn(layer))
            {
                return typeOf(screen);
            }
        }

        return none;
    }

    /// <summary>
    /// Makes the screen from its template on its layer and starts its show, filling a message box from
    /// <paramref name="message"/>; null when the layer or the template is missing.
    /// </summary>
    public GameObject? Spawn(UIScreenLayers layer, TScreen screenType, MessageBoxRequest? message = null)
    {
        var index = Convert.ToInt32(screenType, System.Globalization.CultureInfo.InvariantCulture);
        var container = Layer(layer);
        var template = index >= 0 && index < Templates.Count ? Templates[index] : null;
        if (container == null || template == null)
        {
            return null;
        }

        var screen = owner.World.Instantiate(template, container);
        if (screen.Parent != container)
        {
            screen.SetParent(container);
        }

        screen.GetComponent<ScreenScript>()?.ToggleScreen(true, false);
        if (message != null && screen.GetComponentInChildren<IMessageBox>(includeInactive: true) is { } box)
        {
            message.ShowIn(box);
        }

        return screen;
    }
}
