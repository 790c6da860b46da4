/*
 * Guards the hub's developer shortcuts: the C key that wipes the stored preferences, and the test
 * logins. Both tests plant a known value, trigger the shortcut and check whether the value
 * survived.
 */
using Maltrove.Engine.Input;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using static Maltrove.TestSupport.HubScreens;

namespace Maltrove.Game.Tests.Hub.Launcher;

public class DebugHelperTests
{
    /// <summary>
    /// Typing is tried with debug on, so the focused field is the one thing that can stop the key
    /// there.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public async Task The_key_that_wipes_the_store_works_only_in_a_debug_build_and_never_while_typing(bool debug, bool typing, bool wiped)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Debug = debug });
        sys.ClearScreens();
        sys.Preferences.SetString("Probe", "kept");
        sys.Preferences.Save();
        if (typing)
        {
            // The key handler looks at the selected object, so a real input field has to hold the
            // focus before C is pressed.
            var field = UiControls.CreateInputField(Menu.GameObject, "Note", "type here", new System.Numerics.Vector2(400, 80));
            sys.Host.Step();
            EventSystem.Of(sys.Host.World).SetSelected(field.GameObject);
        }

        sys.Host.Press(Key.C);
        Assert.Equal(!wiped, sys.Preferences.HasKey("Probe"));
    }

    [Fact]
    public async Task The_test_logins_need_the_debug_setting()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.ClearScreens();
        var record = sys.Manager.playerPersonalDetails;
        record.emailId = "asha@example.com";
        Menu.OnTestUserSelected(1);
        Menu.OnTestUserSelected(2);
        // Neither test user may replace the address planted above or fill in a password.
        Assert.Equal(("asha@example.com", string.Empty), (record.emailId, record.password));
    }
}
