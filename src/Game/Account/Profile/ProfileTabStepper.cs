namespace Maltrove.Account.Profile;

/// <summary>
/// The arrows of the profile screen: one step left or right through the tabs, wrapping at both ends, stepping
/// over the tabs that have no content of their own. Every tab passed on the way is shown and left again.
/// </summary>
public static class ProfileTabStepper
{
    /// <summary>The tab a step lands on from <paramref name="index"/>; each tab passed on the way goes to <paramref name="passed"/>.</summary>
    public static int Step(int index, bool isLeft, int tabCount, IReadOnlyCollection<int> skipped, Action<int>? passed = null)
    {
        ArgumentNullException.ThrowIfNull(skipped);
        if (tabCount <= 0)
        {
            return index;
        }

        // A skip list that names every tab would step for ever: one lap is the most a step takes.
        for (var lap = 0; lap <= tabCount; lap++)
        {
            index = isLeft ? (index - 1 < 0 ? tabCount - 1 : index - 1) : (index + 1 >= tabCount ? 0 : index + 1);
            passed?.Invoke(index);
            if (!skipped.Contains(index))
            {
                break;
            }
        }

        return index;
    }
}
