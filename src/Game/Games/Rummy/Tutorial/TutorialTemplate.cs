/*
 * Builds the tutorial screen that TutorialManager plays: the text and its backing, seven hidden
 * phases, and the Next and close buttons. Build adds the manager first and then fills its fields
 * as the objects are made. Phase turns a row of Phases into cards, marks and captions, leaving
 * phase 3 to Wild. The manager finds these objects by child name and phase index, so a renamed
 * child or a moved row must be matched there.
 */
using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Tutorial;

/// <summary>The TUTORIAL screen: the typed text, the seven phases of example cards, Next and the close control.</summary>
public static class TutorialTemplate
{
    public const string NextName = "TutorialNext";
    public const string CloseName = "TutorialClose";
    public const string TextName = "TutorialText";

    private static readonly Vector2 CardSize = new(150, 210);

    /// <summary>
    /// The row number is the phase number and a face completes the art name "card_" + face. Order
    /// carries meaning: in phases 0 to 2 the first three cards are shown as the valid group and
    /// later ones as the invalid example. Row 3 is empty because Wild draws that phase.
    /// </summary>
    private static readonly string[][] Phases =
    [
        ["5H", "6H", "7H", "9S", "10S", "QD"],
        ["4C", "5C", "joker_red", "8D", "10H"],
        ["7S", "7H", "7D", "9C", "9C"],
        [],
        ["8S", "joker_red", "10S"],
        ["3D", "4D", "joker_black"],
        ["JH", "QH", "joker_red", "5S", "5D", "joker_black", "2C", "3C", "4C"],
    ];

    /// <summary>
    /// One caption for each group of three in phase 6, in the order of the groups.
    /// </summary>
    private static readonly string[] Captions = ["Impure Sequence", "Set", "Pure Sequence"];

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var felt = Ui.CreatePanel(root, "Felt", new Color(0.04f, 0.36f, 0.23f, 1f));
        felt.RaycastTarget = true;
        var tutorial = root.AddComponent<TutorialManager>();

        var textBg = Ui.CreatePanel(root, "TextBg", Palette.Panel.WithAlpha(0.9f), 24f);
        textBg.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1500, 150), new Vector2(0, 60));
        tutorial.textBg = textBg.GameObject;
        var text = Ui.CreateText(root, TextName, string.Empty, 44f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        // Placed over the backing but as its sibling, not its child, so the zero scale the manager
        // gives the backing in Start does not shrink the text.
        text.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(1500, 150), new Vector2(0, 60));
        tutorial.text = text;

        var phases = root.CreateChild("Phases");
        phases.RectTransform().Stretch(0, 240, 0, 200);
        for (var p = 0; p < Phases.Length; p++)
        {
            // Added in index order, as the manager picks phases by their position in the list.
            tutorial.tutorialPhases.Add(Phase(phases, p));
        }

        var next = Ui.CreateButton(root, NextName, TutorialManager.NextLabel, new Vector2(300, 96));
        next.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, 96), new Vector2(0, -60));
        next.OnClick.AddListener(tutorial.OnClickOnNext);
        tutorial.nextButton = next.GameObject;
        // Hidden until the manager's WaitForNext shows it.
        next.GameObject.SetActive(false);
        var close = Ui.CreateButton(root, CloseName, "\u2715", new Vector2(80, 80), ButtonStyle.Secondary, tutorial.OnClickOnClose);
        close.RectTransform.Place(new Vector2(1, 0), new Vector2(80, 80), new Vector2(-40, 40));
    }

    private static GameObject Phase(GameObject parent, int index)
    {
        var phase = parent.CreateChild("Phase_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        phase.RectTransform().Stretch();
        var cards = phase.CreateChild("Cards");
        cards.RectTransform().Stretch();
        var faces = Phases[index];
        if (index == 3)
        {
            Wild(cards);
        }

        // Groups of three stand a little apart, as a player would lay them.
        var width = (faces.Length * 170f) + ((faces.Length - 1) / 3 * 60f);
        for (var i = 0; i < faces.Length; i++)
        {
            // Integer division by 3 adds a 60 gap after each full group. Six cards are 6 * 170 +
            // 60 = 1080 wide, so the first centre is -540 + 85 = -455, the fourth 115 and the last
            // 455, which keeps the row centred.
            var x = (-width / 2f) + 85f + (i * 170f) + (i / 3 * 60f);
            Card(cards, "Card_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), faces[i], new Vector2(x, 0));
        }

        // The manager shows these by object name, "Valid" or "InValid" with a capital V; the
        // second one's visible text is spelled differently.
        Label(phase, "Valid", "Valid", Palette.Success, new Vector2(-260, 200));
        Label(phase, "InValid", "Invalid", Palette.Error, new Vector2(260, 200));
        if (index == 0)
        {
            var message = Ui.CreatePanel(phase, "Message", Palette.Panel, 20f);
            message.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 90), new Vector2(0, -200));
            Ui.CreateText(message.GameObject, "Text", "A Pure sequence has no joker in it.", 34f, Palette.Gold);
            // Starts hidden; the manager grows it in after the invalid card has blinked.
            message.GameObject.SetActive(false);
        }

        if (index == 6)
        {
            var texts = phase.CreateChild("Texts");
            texts.RectTransform().Stretch();
            for (var c = 0; c < Captions.Length; c++)
            {
                // Centres a caption over its group: nine cards are 1650 wide, so the first is at
                // -825 + 255 = -570, the middle card of its group. The step of 570 is three cards
                // of 170 plus the 60 gap.
                var x = (-width / 2f) + 255f + (c * 570f);
                var caption = Ui.CreateText(texts, "Caption_" + c.ToString(System.Globalization.CultureInfo.InvariantCulture), Captions[c], 32f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
                caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(500, 60), new Vector2(x, 170));
                caption.GameObject.SetActive(false);
            }
        }

        // Phases start hidden; the manager's ActivatePhase shows one at a time.
        phase.SetActive(false);
        return phase;
    }

    /// <summary>
    /// The card is put where it should end up, to the right of the deck; the manager moves it onto
    /// the deck and slides it back. The glow is a child of "Wild", not of the card, and frames the
    /// card's final place.
    /// </summary>
    private static void Wild(GameObject cards)
    {
        var wild = cards.CreateChild("Wild");
        wild.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 300));
        var deck = Ui.CreateImage(wild, "Deck", UiServices.Art(wild.World).Get("card_back_blue"), CardSize);
        deck.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(-200, 0));
        var card = Ui.CreateImage(wild, "Card", UiServices.Art(wild.World).Get("card_7C"), CardSize);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(60, 0));
        Glow(wild, CardSize + new Vector2(40, 40)).RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize + new Vector2(40, 40), new Vector2(60, 0));
    }

    private static void Card(GameObject cards, string name, string face, Vector2 at)
    {
        var card = Ui.CreateImage(cards, name, UiServices.Art(cards.World).Get("card_" + face), CardSize);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize, at);
        // The glow is the card's child, so it slides along with it, and at 24 units larger it
        // shows 12 on each side.
        Glow(card.GameObject, CardSize + new Vector2(24, 24)).RectTransform.Place(new Vector2(0.5f, 0.5f), CardSize + new Vector2(24, 24));
    }

    /// <summary>
    /// Starts fully transparent. The manager's Blink looks for the name "Glow" and an Image on it,
    /// and fades that in and out.
    /// </summary>
    private static Image Glow(GameObject parent, Vector2 size)
    {
        var glow = Ui.CreatePanel(parent, "Glow", Palette.Gold.WithAlpha(0f), 18f);
        glow.RectTransform.SizeDelta = size;
        return glow;
    }

    private static void Label(GameObject phase, string name, string value, Color color, Vector2 at)
    {
        var label = Ui.CreateText(phase, name, value, 40f, color, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 70), at);
        label.GameObject.SetActive(false);
    }
}
