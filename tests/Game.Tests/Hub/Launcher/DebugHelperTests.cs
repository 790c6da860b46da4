using Maltrove.Engine.Input;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using static Maltrove.Game.Tests.Hub.HubFixture;

namespace Maltrove.Game.Tests.Hub.Launcher;

[Collection(SystemCollection.Name)]
public class DebugHelperTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public async Task TheKeyThatWipesTheStoreWorksOnlyInADebugBuildAndNeverWhileTyping(bool debug, bool typing, bool wiped)
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false, Debug = debug });
        Quiet(sys);
        sys.Preferences.SetString("Probe", "kept");
        sys.Preferences.Save();
        if (typing)
        {
            var field = UiControls.CreateInputField(Menu.GameObject, "Note", "type here", new System.Numerics.Vector2(400, 80));
            sys.Host.Step();
            EventSystem.Of(sys.Host.World).SetSelected(field.GameObject);
        }

        sys.Host.Press(Key.C);
        Assert.Equal(!wiped, sys.Preferences.HasKey("Probe"));
    }

    [Fact]
    public async Task TheTestLoginsNeedTheDebugSetting()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        Quiet(sys);
        var record = sys.Manager.playerPersonalDetails;
        record.emailId = "asha@example.com";
        Menu.OnTestUserSelected(1);
        Menu.OnTestUserSelected(2);
        Assert.Equal(("asha@example.com", string.Empty), (record.emailId, record.password));
    }
}
