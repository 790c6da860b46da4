/*
 * Plays the rummy tutorial as one long coroutine, ShowTutorial, started by Start. A step types its
 * line, lays out a phase's cards off to the left, slides them in, marks and blinks them, then
 * stops in WaitForNext until OnClickOnNext sets isGoNext. ShowText runs the typing as a separate
 * routine, so cards can move while a line is still being typed. The phases, their child names and
 * the card order come from TutorialTemplate, and the steps here depend on them by index and by
 * name.
 */
using System.Collections;
using System.Numerics;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Engine.Tweening;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Games.Rummy.Tutorial;

/// <summary>
/// The how-to-play tutorial of rummy: seven phases of example cards, each brought in by a text that types itself
/// out, with cards sliding in, glowing and marked valid or invalid, paced by Next and ended by Close.
/// </summary>
public sealed class TutorialManager : Component
{
    public const string NextLabel = "Next";
    public const string CloseLabel = "Close";

    /// <summary>
    /// Used by index in ShowTutorial: 0 opens, 1 to 7 go with phases 0 to 6 in order, and 8 closes
    /// while phase 6 is still on show.
    /// </summary>
    public static readonly string[] Texts =
    [
        "Rummy is all about SEQUENCES and SETS.",
        "Three or more running cards of the same suit form a Pure sequence.",
        "Printed Joker can also be used to create an Impure Sequence.",
        "3 or more cards of different suits but same face value form a Set.",
        "Wild Jokers can be used as alternate for any card to create a set or an impure Sequence.",
        "Printed and Wild Jokers can be used to create Sets & Impure Sequences.",
        "Sequence completed using a Joker is an Impure Sequence.",
        "Printed and Wild Jokers can be used to create a Set or an Impure Sequence.",
        "Each Player will get 13 cards.You need to arrange all cards in valid sequence or set to win a game.",
    ];

    /// <summary>How far left of its place a card starts its slide: off the screen's left edge.</summary>
    public const float SlideDistance = 1920f;

    public List<GameObject> tutorialPhases = [];
    public Text? text;
    /// <summary>
    /// In seconds, and meant to be above 0.3: typing takes this less 0.3, and at 0.3 or below the
    /// typing loop is skipped and the line appears at once.
    /// </summary>
    public float textTypeDuration = 2f;
    public GameObject? nextButton;
    public bool isGoNext;
    public GameObject? textBg;
    public Vector2 textBgScale;

    /// <summary>
    /// The one typing routine; ShowText stops it before starting another, so two never write to the
    /// same text.
    /// </summary>
    private Routine? typing;

    /// <summary>A text is typing itself out now.</summary>
    public bool IsTyping => typing is { IsRunning: true };

    protected override void Start()
    {
        if (textBg != null)
        {
            textBgScale = textBg.Transform.LocalScale;
            textBg.Transform.LocalScale = Vector2.Zero;
        }

        ToggleNextButton(false);
        StartCoroutine(ShowTutorial());
    }

    /// <summary>
    /// Shows one phase and hides the others; an index outside the list, such as the -1 of
    /// DeactivateAllPhase, matches none and hides them all.
    /// </summary>
    public void ActivatePhase(int phaseNumber)
    {
        for (var i = 0; i < tutorialPhases.Count; i++)
        {
            tutorialPhases[i].SetActive(i == phaseNumber);
        }
    }

    public void DeactivateAllPhase() => ActivatePhase(-1);

    public void ShowText(string textToShow)
    {
        isGoNext = false;
        if (text != null)
        {
            text.Value = string.Empty;
        }

        typing?.Stop();
        typing = StartCoroutine(WaitAndShowText(textToShow));
    }

    /// <summary>Types the text out over the typing time less 0.3 s, then waits as long.</summary>
    public IEnumerator WaitAndShowText(string textToShow)
    {
        var duration = textTypeDuration - 0.3f;
        var start = Time.Time;
        while (Time.Time - start < duration)
        {
            // The share of time passed gives the share of letters: with 34 letters and 1.7 s, 0.85
            // s in shows 17. The clamp keeps the range inside the string.
            var shown = (int)(textToShow.Length * (Time.Time - start) / duration);
            if (text != null)
            {
                text.Value = textToShow[..Math.Clamp(shown, 0, textToShow.Length)];
            }

            yield return null;
        }

        if (text != null)
        {
            text.Value = textToShow;
        }

        // This wait counts as typing too, as the routine is still running. With the default of 2
        // s, IsTyping stays true for about 3.4 s, though the full line stands after 1.7 s, and
        // Next appears only after that.
        yield return new WaitForSeconds(duration);
    }

    public void ToggleNextButton(bool isShow) => nextButton?.SetActive(isShow);

    /// <summary>
    /// Only sets the flag that WaitForNext polls. Hiding the button at once makes one click count
    /// for one step.
    /// </summary>
    public void OnClickOnNext()
    {
        ClickSound.Play(World);
        isGoNext = true;
        ToggleNextButton(false);
    }

    public void OnClickOnClose()
    {
        ClickSound.Play(World);
        MainMenuController.instance?.DestroyOldScreens(ScreenType.TUTORIAL, true, false);
    }

    /// <summary>
    /// Yielding an inner coroutine waits for it to end, so the steps run strictly in order. It
    /// relies on seven phases being in tutorialPhases, since it indexes them directly.
    /// </summary>
    public IEnumerator ShowTutorial()
    {
        yield return new WaitForSeconds(1f);
        yield return Typed(Texts[0], true);
        yield return WaitForNext();

        // Phase 0: a pure sequence, then a card that breaks a run.
        ShowText(Texts[1]);
        // The line above is not waited for, so in this phase the cards slide in while it types.
        var cards = LayOut(0);
        // Key 3 means after the third card: the slide stops there to mark and blink the first
        // three before the rest come in.
        yield return SlideIn(cards, new Dictionary<int, Func<IEnumerator>>
        {
            [3] = () => Pause(0, "Valid", cards.Take(3)),
        });
        if (cards.Count > 3)
        {
            Mark(0, "InValid");
            yield return new WaitForSeconds(1.5f);
            // Only the sixth card blinks, the one that breaks the run; with fewer than six cards
            // nothing glows, but the blink still takes its time.
            yield return Blink(cards.Skip(5).Take(1));
        }

        if (tutorialPhases[0].Find("Message") is { } message)
        {
            // The designed scale is kept before it is set to zero, as it is the target the message
            // grows back to.
            var scale = message.Transform.LocalScale;
            message.Transform.LocalScale = Vector2.Zero;
            message.SetActive(true);
            message.Transform.ScaleTo(scale, 0.5f).SetEase(Ease.OutBack);
        }

        yield return new WaitForSeconds(1f);
        yield return WaitForNext();

        // Phases 1 and 2: a valid group of three, then two cards that make none.
        foreach (var (phase, line) in new[] { (1, Texts[2]), (2, Texts[3]) })
        {
            // The old phase goes before the new line types, so its cards are not seen beside a
            // text that is not about them; LayOut shows the next phase.
            DeactivateAllPhase();
            yield return Typed(line, true);
            yield return ValidThenInvalid(phase);
            if (phase == 1)
            {
                yield return new WaitForSeconds(0.5f);
            }

            yield return WaitForNext();
        }

        // Phase 3: a wild joker turns up from the deck.
        DeactivateAllPhase();
        yield return Typed(Texts[4], true);
        ActivatePhase(3);
        if (Children(3).FirstOrDefault() is { } wild && wild.Find("Card") is { } card && wild.Find("Deck") is { } deck)
        {
            // The card stands at its final place in the layout. That place must be read before the
            // card is moved onto the deck, or the move would have no distance to cover.
            var place = card.Transform.Position;
            card.Transform.Position = deck.Transform.Position;
            card.Transform.LocalRotation = deck.Transform.LocalRotation;
            card.Transform.MoveTo(place, 0.5f);
            card.Transform.RotateTo(30f, 0.5f);
            yield return new WaitForSeconds(0.5f);
            yield return Blink(wild.Find("Glow") is { } glow ? [glow] : []);
        }

        yield return WaitForNext();

        // Phases 4 and 5: three cards each, valid and invalid.
        foreach (var (phase, line, mark) in new[] { (4, Texts[5], "Valid"), (5, Texts[6], "InValid") })
        {
            DeactivateAllPhase();
            yield return Typed(line, true);
            var three = LayOut(phase);
            yield return SlideIn(three, []);
            // The last card began its 1 s slide only 0.5 s before SlideIn returned, so this wait
            // lets it arrive before the mark shows.
            yield return new WaitForSeconds(1.5f);
            Mark(phase, mark);
            yield return Blink(three);
            yield return new WaitForSeconds(0.5f);
            yield return WaitForNext();
        }

        // Phase 6: groups of three, each with its caption.
        DeactivateAllPhase();
        yield return Typed(Texts[7], true);
        var all = LayOut(6);
        var captions = tutorialPhases[6].Find("Texts")?.Children.ToList() ?? [];
        var pauses = new Dictionary<int, Func<IEnumerator>>();
        for (var k = 3; k <= all.Count; k += 3)
        {
            // Nine cards give k = 3, 6 and 9, so groups 1 to 3 take captions 0 to 2. Group and
            // caption are worked out here, not inside the lambda, because k is shared by the whole
            // loop and would have its final value by the time the lambda runs. A group without a
            // caption still blinks.
            var group = all.Skip(k - 3).Take(3).ToList();
            var caption = (k / 3) - 1 < captions.Count ? captions[(k / 3) - 1] : null;
            pauses[k] = () => Caption(caption, group);
        }

        yield return SlideIn(all, pauses);
        yield return new WaitForSeconds(1f);
        yield return WaitForNext();

        yield return Typed(Texts[8], true);
        // The button stays the same and only its label changes: the last click ends WaitForNext
        // like the others, and the line after it closes the screen.
        if (nextButton?.Find("Text")?.GetComponent<Text>() is { } label)
        {
            label.Value = CloseLabel;
        }

        yield return WaitForNext();
        OnClickOnClose();
    }

    /// <summary>
    /// Waits textTypeDuration from the start of typing, so the caller goes on 0.3 s after the line
    /// is complete.
    /// </summary>
    private IEnumerator Typed(string line, bool thenWait)
    {
        ShowText(line);
        if (thenWait)
        {
            yield return new WaitForSeconds(textTypeDuration);
        }
    }

    private IEnumerator WaitForNext()
    {
        // Next waits for the text to finish typing, so it never shows while one types.
        yield return new WaitUntil(() => !IsTyping);
        // The flag is cleared before the button shows, so a click from an earlier step cannot skip
        // this one.
        isGoNext = false;
        ToggleNextButton(true);
        yield return new WaitUntil(() => isGoNext);
    }

    private IEnumerator ValidThenInvalid(int phase)
    {
        var cards = LayOut(phase);
        yield return SlideIn(cards, new Dictionary<int, Func<IEnumerator>>
        {
            [3] = () => Pause(phase, "Valid", cards.Take(3)),
        });

        // A phase of only three cards has no invalid example.
        if (cards.Count > 3)
        {
            Mark(phase, "InValid");
            yield return new WaitForSeconds(1.5f);
            // Cards four and five, the pair that makes no group; the "Valid" mark on the first
            // three stays up.
            yield return Blink(cards.Skip(3).Take(2));
        }
    }

    /// <summary>
    /// Run by SlideIn 0.5 s after the group's last card set off; 1.5 s more lets its 1 s slide end
    /// before the mark appears.
    /// </summary>
    private IEnumerator Pause(int phase, string mark, IEnumerable<GameObject> glowing)
    {
        yield return new WaitForSeconds(1.5f);
        Mark(phase, mark);
        yield return Blink(glowing);
    }

    private IEnumerator Caption(GameObject? caption, List<GameObject> group)
    {
        yield return new WaitForSeconds(1f);
        caption?.SetActive(true);
        yield return Blink(group);
    }

    /// <summary>
    /// In child order, which is the order of sliding and grouping; a phase without "Cards" gives an
    /// empty list.
    /// </summary>
    private List<GameObject> Children(int phase) =>
        tutorialPhases[phase].Find("Cards")?.Children.ToList() ?? [];

    /// <summary>Shows the phase with its cards waiting left of their places; gives the cards in order.</summary>
    private List<GameObject> LayOut(int phase)
    {
        ActivatePhase(phase);
        var cards = Children(phase);
        foreach (var card in cards)
        {
            var rect = card.RectTransform();
            // The place is saved before the shift: a card at x = 85 starts from -1835 and slides
            // back to 85. Laying out a phase again before its cards have slid home would save the
            // shifted place as the goal.
            slidePlaces[card] = rect.AnchoredPosition;
            rect.AnchoredPosition -= new Vector2(SlideDistance, 0);
        }

        return cards;
    }

    /// <summary>
    /// Written by LayOut and read by SlideIn, which throws for a card that was not laid out first.
    /// </summary>
    private readonly Dictionary<GameObject, Vector2> slidePlaces = [];

    /// <summary>Each card slides to its place in 1 s, the next 0.5 s later; the sliding pauses after the cards named.</summary>
    private IEnumerator SlideIn(List<GameObject> cards, Dictionary<int, Func<IEnumerator>> pauses)
    {
        for (var i = 0; i < cards.Count; i++)
        {
            cards[i].RectTransform().MoveAnchoredTo(slidePlaces[cards[i]], 1f);
            yield return new WaitForSeconds(0.5f);
            // Pauses are keyed by the number of cards sent so far, counted from 1, hence i + 1.
            if (pauses.TryGetValue(i + 1, out var pause))
            {
                yield return pause();
            }
        }
    }

    private void Mark(int phase, string mark) => tutorialPhases[phase].Find(mark)?.SetActive(true);

    /// <summary>The cards' glows blink three times.</summary>
    private IEnumerator Blink(IEnumerable<GameObject> glowing)
    {
        // Takes cards or a "Glow" object itself, and drops those without a glow image. The list is
        // built once, so the three blinks act on the same images.
        var glows = glowing.Select(g => g.Name == "Glow" ? g : g.Find("Glow")).OfType<GameObject>()
            .Select(g => g.GetComponent<Image>()).OfType<Image>().ToList();
        for (var blink = 0; blink < 3; blink++)
        {
            // One blink lasts 1.3 s, so the three take 3.9 s, even with no glows; each fade ends
            // within the wait after it. The glows end at zero alpha, as they began.
            glows.ForEach(g => g.FadeTo(0.7f, 0.2f));
            yield return new WaitForSeconds(0.5f);
            glows.ForEach(g => g.FadeTo(0f, 0.4f));
            yield return new WaitForSeconds(0.8f);
        }
    }
}
