using Maltrove.Core.Screens;
using Maltrove.TableShell;

namespace Maltrove.Game.Tests.TableShell;

public sealed class QuickLaunchTests
{
    /// <summary>Only the loading screen, the socket message and the two card pop-ups close at once; every other screen waits.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    [InlineData(15, false)]
    [InlineData(16, false)]
    public void Each_screen_kind_has_its_quick_launch_answer(int screen, bool quick)
    {
        Assert.Equal(17, Enum.GetValues<InGameScreens>().Length);
        Assert.Equal(quick, new InGameUiManager().CanQuickLauch((InGameScreens)screen));
    }
}
