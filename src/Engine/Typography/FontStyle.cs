/*
 * Picks the face in FontLibrary.Get, where anything but Bold yields Regular.
 */
namespace Maltrove.Engine.Typography;

public enum FontStyle
{
    Regular,
    Bold,
}
