/*
 * Clicks the safe dialog's tabs on a bare headless host, with the tab objects and the label built
 * by hand, and checks the label and the active objects after each click.
 */
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;
using Maltrove.Hub.Dialogs;

namespace Maltrove.Game.Tests.Hub.Dialogs;

public sealed class SmallDialogTests
{
    [Fact]
    public void The_safe_dialogs_tabs_name_its_action_and_a_third_tab_leaves_the_label()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var dialog = world.CreateObject("Safe").AddComponent<SafeDialog>();
        for (var i = 0; i < 3; i++)
        {
            dialog.onBtnObjs.Add(world.CreateObject("On" + i));
            dialog.offBtnObjs.Add(world.CreateObject("Off" + i));
        }

        dialog.saveTxt = world.CreateObject("Label").AddComponent<Text>();
        // The order matters: tab 1 changes the label, tab 0 changes it back, and tab 2 must then
        // leave SaveText standing while its own "on" object becomes the active one.
        foreach (var (tab, label) in new[] { (1, SafeDialog.TakeOutText), (0, SafeDialog.SaveText), (2, SafeDialog.SaveText) })
        {
            dialog.SafeTypeBtnClick(tab);
            Assert.Equal(label, dialog.saveTxt.Value);
            Assert.Equal([tab == 0, tab == 1, tab == 2], dialog.onBtnObjs.Select(o => o.ActiveSelf));
            Assert.Equal([tab != 0, tab != 1, tab != 2], dialog.offBtnObjs.Select(o => o.ActiveSelf));
        }
    }
}
