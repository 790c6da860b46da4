/*
 * Exercises three small components in one running hub, adding each to a fresh object and stepping
 * the host so that its frames run. The switch is checked through its stored preference and its
 * event, the picture by its angle, and the splash by the scene it leads to.
 */
using Maltrove.Games.TeenPatti.Module;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Games.TeenPatti.Module;

/// <summary>The module's small pieces in a running hub: the music switch, the spinning picture and the splash's wait.</summary>
public sealed class ModuleWidgetsTests
{
    [Fact]
    public async Task The_switch_follows_its_stored_value_the_picture_turns_and_the_splash_waits_for_the_socket()
    {
        await using var run = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        run.World.MakeCurrent();

        // A stored 2 leaves the switch as it was; two presses store 1 then 0 and tell both.
        run.Preferences.SetInt("is_BG_Music_On", 2);
        var toggle = run.World.CreateObject("Switch").AddComponent<ToggleSwitch>();
        var told = new List<bool>();
        toggle.valChange += told.Add;
        run.Host.Step();
        Assert.False(toggle.isOn);
        toggle.Press();
        Assert.Equal(1, run.Preferences.GetInt("is_BG_Music_On"));
        toggle.Press();
        Assert.Equal(0, run.Preferences.GetInt("is_BG_Music_On"));
        Assert.Equal([true, false], told);
        // The switch is already off, so setting it to false again changes nothing and must not
        // raise the event: the count stays at 2.
        toggle.Toggle(false, playSFX: true);
        Assert.Equal(2, told.Count);

        var spinner = run.World.CreateObject("Spinner").AddComponent<ImageRotaion>();
        run.Host.Step();
        var start = spinner.rotationEuler.Z;
        run.Host.Advance(1f);
        // About 30 degrees in one second, with a degree either way for how the frames divide that
        // second.
        Assert.InRange(spinner.rotationEuler.Z - start, 29f, 31f);

        var open = false;
        var splash = run.World.CreateObject("Splash").AddComponent<SlpashScrrenScript>();
        // The delegate reads the local variable on each call, so setting it to true later is
        // enough to release the splash.
        splash.isOpen = () => open;
        // Three seconds with the socket closed must not bring up the home scene, which shows that
        // time alone does not end the wait.
        run.Host.Advance(3f);
        Assert.NotEqual(HomeScreenManager.HomeSceneName, run.World.Scenes.ActiveScene?.Name);
        open = true;
        run.Until(() => HomeScreenManager.instance != null, "the module home after the splash");
    }
}
