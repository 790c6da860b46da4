/*
 * Names the button that pointer queries and scripted presses refer to; Left is zero, so it is the
 * enum's default value.
 */
namespace Maltrove.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
