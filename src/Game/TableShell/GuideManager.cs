using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.TableShell;

/// <summary>
/// The paged how-to-play screen of the hub: page buttons scroll to a page, and the page dot of the page in view
/// lights up. The scroll position is read as a scrollbar value, 1 on the first page and 0 on the last.
/// </summary>
public sealed class GuideManager : Component
{
    public const double Tolerance = 0.01;

    /// <summary>The pages, side by side; the scrollbar value is one minus its horizontal position.</summary>
    public ScrollRect? myScrollRect;

    /// <summary>The page dots, in page order.</summary>
    public List<GameObject?> indications = [];

    /// <summary>The scrollbar value of each page, in page order.</summary>
    public List<float> scrollBarValues = [];

    public int currentIndex = -1;

    /// <summary>The scrollbar value now.</summary>
    public float scrollbar
    {
        get => myScrollRect == null ? scrollbarWithoutView : 1f - myScrollRect.NormalizedPosition.X;
        set
        {
            scrollbarWithoutView = value;
            if (myScrollRect != null)
            {
                myScrollRect.NormalizedPosition = new Vector2(1f - value, 0f);
            }

            ListenerMethod(value);
        }
    }

    private float scrollbarWithoutView = 1f;

    protected override void Start()
    {
        myScrollRect?.OnValueChanged.AddListener(position => ListenerMethod(1f - position.X));
        ShowThisTab(0);
        ShowIndications(0.9f);
        ShowIndications(1f);
    }

    /// <summary>Scrolls to a page; a number outside the pages does nothing.</summary>
    public void ShowThisTab(int index)
    {
        if (index < 0 || index >= scrollBarValues.Count)
        {
            return;
        }

        scrollbar = scrollBarValues[index];
        currentIndex = index;
    }

    public void OnClickOnClose() => MainMenuController.instance?.DestroyOldScreens(ScreenType.HOW_TO_PLAY, true, false);

    public void ListenerMethod(float value) => ShowIndications(value);

    /// <summary>At or past the last page lights the last dot; otherwise the page whose value is within reach.</summary>
    public void ShowIndications(float value)
    {
        if (scrollBarValues.Count == 0)
        {
            return;
        }

        if (value <= scrollBarValues[^1])
        {
            ActiveThisIndicator(scrollBarValues.Count - 1);
            return;
        }

        var now = scrollbar;
        for (var i = 0; i < scrollBarValues.Count - 1; i++)
        {
            if (CloseEnoughForMe(now, scrollBarValues[i], Tolerance))
            {
                ActiveThisIndicator(i);
                return;
            }
        }
    }

    /// <summary>Lights exactly the dot of that page.</summary>
    public void ActiveThisIndicator(int index)
    {
        if (index == currentIndex)
        {
            return;
        }

        currentIndex = index;
        for (var i = 0; i < indications.Count; i++)
        {
            indications[i]?.SetActive(i == index);
        }
    }

    public static bool CloseEnoughForMe(double value1, double value2, double acceptableDifference) =>
        Math.Abs(value1 - value2) <= acceptableDifference;
}
