/*
 * Switches only the selected and unselected tab faces on a click, as it gives TabStrip.Select no
 * page list.
 */
using Maltrove.Engine.Core;

namespace Maltrove.Hub.Dialogs;

/// <summary>The settings dialog's two tabs.</summary>
public sealed class SettingesDialog : Component
{
    public List<GameObject> onBtnObjs = [];
    public List<GameObject> offBtnObjs = [];

    public void SettingesTypeBtnClick(int clickedBtn) => TabStrip.Select(clickedBtn, onBtnObjs, offBtnObjs);
}
