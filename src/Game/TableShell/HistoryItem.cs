using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>One icon of a betting table's result history.</summary>
public sealed class HistoryItem : Component
{
    public Image? image;

    public void Setup(Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}
