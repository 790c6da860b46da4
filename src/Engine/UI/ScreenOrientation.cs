/*
 * The window shapes Orientation tells apart; a square window counts as Landscape.
 */
namespace Maltrove.Engine.UI;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
