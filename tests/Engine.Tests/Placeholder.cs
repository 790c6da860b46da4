/*
 * Holds one empty public class, with no state or behaviour.
 */
namespace Maltrove.Engine.Tests;

public class PlaceholderEngine
{
}
