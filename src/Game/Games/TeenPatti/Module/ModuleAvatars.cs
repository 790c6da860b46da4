using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The module's avatar pictures, drawn by us as coloured discs: avatar id n is picture n - 1.</summary>
public static class ModuleAvatars
{
    public static readonly Color[] Pictures =
    [
        Color.FromHex("#F2C14E"), Color.FromHex("#30A46C"), Color.FromHex("#3E7BFA"), Color.FromHex("#E5484D"),
        Color.FromHex("#9B59B6"), Color.FromHex("#F28C28"),
    ];

    /// <summary>Shows picture id - 1; an id below 1 or past the pictures leaves the image as it was.</summary>
    public static void Apply(Image? image, int id)
    {
        if (image != null && id >= 1 && id <= Pictures.Length)
        {
            image.Color = Pictures[id - 1];
        }
    }
}
