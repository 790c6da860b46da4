using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.TeenPatti.Online;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The module's splash: it opens the module's connection to the Teen Patti server and, once it is open, the module home comes.</summary>
public sealed class SlpashScrrenScript : Component
{
    public const string SceneName = "Splash_tp";

    /// <summary>Whether the Teen Patti socket counts as open; the splash waits for it, however long.</summary>
    public Func<bool> isOpen = static () => TestSocketIO.Instance is { IsDestroyed: false, IsConnectionOpen: true };

    public static void BuildScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = Engine.UI.Ui.CreateCanvas(world, "TeenPattiSplash");
        Engine.UI.Ui.CreatePanel(canvas.GameObject, "Background", Core.Art.Palette.Hub);
        Engine.UI.Ui.CreateText(canvas.GameObject, "Title", "Teen Patti", 72f, Core.Art.Palette.Gold, Engine.UI.TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        canvas.GameObject.AddComponent<SlpashScrrenScript>();
    }

    protected override void Start()
    {
        HomeScreenManager.OpenConnection(World);
        StartCoroutine(WaitForSocket());
    }

    private IEnumerator WaitForSocket()
    {
        yield return new WaitUntil(() => isOpen());
        World.Scenes.LoadScene(HomeScreenManager.HomeSceneName);
    }
}
