using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The module's splash: once the Teen Patti socket counts as open, the module home comes.</summary>
public sealed class SlpashScrrenScript : Component
{
    public const string SceneName = "Splash_tp";

    /// <summary>Whether the Teen Patti socket client is open; the splash waits for it.</summary>
    public Func<bool> isOpen = static () => false;

    protected override void Start() => StartCoroutine(WaitForSocket());

    private IEnumerator WaitForSocket()
    {
        yield return new WaitUntil(() => isOpen());
        World.Scenes.LoadScene(HomeScreenManager.HomeSceneName);
    }
}
