using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Buddy;

/// <summary>The highlight of the selected tab: every tab image gets the normal background, the selected one the other.</summary>
public sealed class ButtonUIManager
{
    /// <summary>The two backgrounds: 0 normal, 1 selected.</summary>
    public List<Sprite?> ButtonBg = [];

    public List<Image> ButtonImages = [];

    public void OnClickChangeButtonBg(int INdex)
    {
        if (ButtonBg.Count < 2 || INdex < 0 || INdex >= ButtonImages.Count)
        {
            return;
        }

        foreach (var image in ButtonImages)
        {
            image.Sprite = ButtonBg[0];
        }

        ButtonImages[INdex].Sprite = ButtonBg[1];
    }
}
