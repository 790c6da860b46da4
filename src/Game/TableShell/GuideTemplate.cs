/*
 * Builds the guide's whole object tree under a given root and wires it to a GuideManager placed on
 * that root. The first loop lays the pages side by side in a masked strip and records each page's
 * scroll value; the second makes a button and a dot per page. The manager matches pages, values
 * and dots by index alone, so both loops must add them in page order. From then on clicks and
 * scrolling go through the manager, which moves the strip and switches the dots.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Maltrove.Hub.Settings;

namespace Maltrove.TableShell;

/// <summary>The content of the hub's how-to-play screen: three pages of the rules, page buttons and page dots.</summary>
public static class GuideTemplate
{
    /// <summary>
    /// The strip width, scroll values, buttons and dots all follow from this array's length. The
    /// button row grows by 130 a page: nine pages take 1136 of the 1200 wide panel, ten would
    /// overrun it.
    /// </summary>
    private static readonly (string Title, string Text)[] Pages =
    [
        ("Make your melds", "Arrange all 13 cards into sequences and sets. A sequence is three or more cards of one suit in order; a set is three or four cards of one rank in different suits."),
        ("Sequences and jokers", "You need at least two sequences, and one of them must be pure: no joker in it. Jokers, printed or wild, may stand in for any card in the other melds."),
        ("Draw, discard, declare", "On your turn take a card from the closed deck or the open pile, then discard one. When every card is in a valid meld, put the last card on the finish slot to declare."),
    ];

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.6f));
        var panel = Ui.CreatePanel(root, "Panel", Palette.Panel, 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 760));
        panel.GameObject.AddComponent<AnimatableObject>().animationDirection = AnimationDirection.SCALE;
        var p = panel.GameObject;
        var guide = root.AddComponent<GuideManager>();
        var title = Ui.CreateText(p, "Title", "How to play", 52f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700, 80), new Vector2(0, 28));
        var close = SettingsScreenTemplate.CircleButton(p, "CloseButton", "\u2715");
        close.RectTransform.Place(new Vector2(1f, 0f), new Vector2(76, 76), new Vector2(-28, 28));
        close.OnClick.AddListener(guide.OnClickOnClose);

        var view = Ui.CreateChild(p, "Pages");
        view.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(1080, 440), new Vector2(0, 130));
        view.AddComponent<Mask>();
        view.AddComponent<Image>().Color = Palette.Hub;
        var content = Ui.CreateChild(view, "Content");
        var contentRect = content.RectTransform();
        contentRect.AnchorMin = contentRect.AnchorMax = contentRect.Pivot = Vector2.Zero;
        // Three pages make 3240, which leaves 2160 of travel behind the 1080 view, so one page is
        // half the travel.
        contentRect.SizeDelta = new Vector2(1080 * Pages.Length, 440);
        for (var i = 0; i < Pages.Length; i++)
        {
            var page = Ui.CreateChild(content, "Page_" + i);
            page.RectTransform().Place(Vector2.Zero, new Vector2(1080, 440), new Vector2(1080 * i, 0));
            var heading = Ui.CreateText(page, "Heading", Pages[i].Title, 44f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
            heading.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(960, 80), new Vector2(0, 40));
            var text = Ui.CreateText(page, "Text", Pages[i].Text, 34f, Palette.Text, TextAnchor.UpperCenter);
            text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(900, 280), new Vector2(0, 140));
            // Values fall evenly from 1 to 0: three pages give 1, 0.5 and 0. A single page would
            // divide zero by zero, hence its fixed 1.
            guide.scrollBarValues.Add(Pages.Length == 1 ? 1f : 1f - ((float)i / (Pages.Length - 1)));
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = view.RectTransform();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Must be set before the manager's Start, which subscribes to this view's scroll changes.
        guide.myScrollRect = scroll;

        for (var i = 0; i < Pages.Length; i++)
        {
            // The lambda needs its own copy: the loop variable would read 3 by the time of a
            // click, and ShowThisTab ignores that.
            var index = i;
            var button = Ui.CreateButton(p, "PageButton_" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(96, 72), ButtonStyle.Secondary, () => guide.ShowThisTab(index));
            // Centres the row: three buttons sit at -130, 0 and 130.
            button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(96, 72), new Vector2((i - ((Pages.Length - 1) / 2f)) * 130, -70));
            var dot = Ui.CreatePanel(button.GameObject, "Dot", Palette.Gold, 6f);
            dot.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(40, 8), new Vector2(0, 16));
            // Dots start dark; the manager's Start lights the first.
            dot.GameObject.SetActive(false);
            guide.indications.Add(dot.GameObject);
        }
    }
}
