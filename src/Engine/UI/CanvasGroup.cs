using Maltrove.Engine.Core;
using Maltrove.Engine.Tweening;

namespace Maltrove.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree at once.</summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;
    private bool interactable = true;

    /// <summary>Multiplies the alpha of everything below; 0 draws nothing.</summary>
    public float Alpha
    {
        get => alpha;
        set => LayoutStamp.SetForDrawing(WorldOrNull, ref alpha, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>When false, buttons and fields below ignore the player.</summary>
    public bool Interactable
    {
        get => interactable;
        set => LayoutStamp.SetForPointer(WorldOrNull, ref interactable, value);
    }

    /// <summary>When false, the pointer passes through everything below to what lies behind.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => LayoutStamp.SetForPointer(WorldOrNull, ref blocksRaycasts, value);
    }

    /// <summary>True unless a canvas group at or above the object turns interaction off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        for (var o = go; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }
}
