/*
 * Declares a single empty public class, with no tests or state.
 */
namespace Maltrove.Platform.Tests;

public class PlaceholderPlatform
{
}
