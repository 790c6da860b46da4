/*
 * Names three button looks; it holds no colours itself.
 */
namespace Maltrove.Engine.UI;

public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
}
