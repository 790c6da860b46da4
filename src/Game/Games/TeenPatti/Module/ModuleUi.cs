using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The module's screens as one stack over seven layers of the module canvas: showing a window hides the other
/// windows of its layer, hiding takes it away. The module's components open and close their windows here.
/// </summary>
public sealed class ModuleUi : Component
{
    public static ModuleUi? instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<ModuleUi?> InstanceInWorld = new();

    private ScreenStack<ModuleScreen>? stack;

    public ModuleScreenTemplates Templates { get; set; } = new();

    public ScreenStack<ModuleScreen> Stack => stack ??= new(this, ModuleScreenTemplates.LayerOf, ModuleScreenTemplates.TypeOf, leavingScreensHoldLayer: false)
    {
        Layers = [.. Enum.GetValues<UIScreenLayers>().Select(MakeLayer)],
        Templates = Templates.All(),
    };

    /// <summary>Shows the screen (once) and gives its root.</summary>
    public GameObject? Show(ModuleScreen screen)
    {
        var layer = ModuleScreenTemplates.LayerOf(screen);
        if (Stack.Sweep(layer, screen, isShow: true) == SweepResult.Shown && Stack.Find(screen) is { } shown && !shown.isHidingScreen)
        {
            return shown.GameObject;
        }

        return Stack.Spawn(layer, screen);
    }

    public void Hide(ModuleScreen screen) => Stack.Hide(screen, isAvoidDestroy: false);

    /// <summary>Shows or hides the screen.</summary>
    public void Set(ModuleScreen screen, bool shown)
    {
        if (shown)
        {
            Show(screen);
        }
        else
        {
            Hide(screen);
        }
    }

    /// <summary>Whether the screen is up and not on its way out.</summary>
    public bool IsShown(ModuleScreen screen) => Stack.Find(screen) is { isHidingScreen: false, isShowCurrentScreen: true };

    /// <summary>The screen's root while it is up.</summary>
    public GameObject? Root(ModuleScreen screen) => Stack.Find(screen) is { isShowCurrentScreen: true } s ? s.GameObject : null;

    /// <summary>The component of a screen while it is up.</summary>
    public T? Of<T>(ModuleScreen screen)
        where T : class => Root(screen)?.GetComponent<T>();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private GameObject? MakeLayer(UIScreenLayers layer)
    {
        var container = GameObject.CreateChild(layer.ToString());
        container.RectTransform().Stretch();
        return container;
    }
}
