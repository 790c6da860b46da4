namespace Maltrove.Core.Screens;

/// <summary>The seven stacked layers of a screen stack; a higher layer draws above a lower one.</summary>
public enum UIScreenLayers
{
    LAYER_1 = 0,
    LAYER_2 = 1,
    LAYER_3 = 2,
    LAYER_4 = 3,
    LAYER_5 = 4,
    LAYER_6 = 5,
    LAYER_7 = 6,
}
