/*
 * Declares one empty public class, with no members or behaviour.
 */
namespace Maltrove.Desktop.Tests;

public class PlaceholderDesktop
{
}
