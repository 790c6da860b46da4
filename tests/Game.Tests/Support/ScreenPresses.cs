/*
 * Waits until a target can be hit and the hub's menu has released its button lock, then clicks it.
 * A target given by name is checked by the host; one given as an object is checked by a raycast at
 * its centre.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Support;

/// <summary>Presses on hub screens as a player would: only where the press would land and the hub takes presses.</summary>
public static class ScreenPresses
{
    public static void Press(SystemHost sys, string name)
    {
        sys.Until(() => sys.Host.IsClickable(name) && !HubScreens.Menu.IsButtonLock(), name + " to be free to press", 20f);
        sys.Host.Click(name);
    }

    public static void Press(SystemHost sys, GameObject go)
    {
        sys.Until(() => IsClickable(sys, go) && !HubScreens.Menu.IsButtonLock(), go.Name + " to be free to press", 20f);
        sys.Host.ClickAt(Center(sys, go));
    }

    /// <summary>
    /// Lays out first, so the rectangle is current; the object must have a RectTransform or the
    /// cast throws.
    /// </summary>
    public static Vector2 Center(SystemHost sys, GameObject go)
    {
        EventSystem.Of(sys.World).LayoutAll();
        return ((RectTransform)go.Transform).ScreenRect.Center;
    }

    public static bool IsClickable(SystemHost sys, GameObject go)
    {
        var hit = EventSystem.Of(sys.World).Raycast(Center(sys, go));
        // A hit on a child, such as a button's label, counts; a hit on something covering it does
        // not.
        return hit != null && (hit == go || hit.IsDescendantOf(go));
    }
}
