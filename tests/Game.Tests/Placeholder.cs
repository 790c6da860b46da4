/*
 * Declares one empty class, without tests, state or behaviour.
 */
namespace Maltrove.Game.Tests;

public class PlaceholderGame
{
}
