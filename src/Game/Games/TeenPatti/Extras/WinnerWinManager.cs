using Maltrove.Engine.Core;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>The winner window's buttons: Exit goes to the Teen Patti lobby's home; Share does nothing.</summary>
public sealed class WinnerWinManager : Component
{
    public void ExitWinnerWin() => World.Scenes.LoadScene(Module.HomeScreenManager.HomeSceneName);

    public void Share()
    {
    }
}
