using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core.Art;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;
using Maltrove.TableShell;

namespace Maltrove.Games.Rummy.Previews;

/// <summary>
/// The rummy table (the table shell with its six seats, and the card area) with a grouped hand and the turn clock
/// running on the player's place, to look at and to measure frame times on without a game server. The hand can be
/// picked up and rearranged with the mouse.
/// </summary>
public sealed class RummyTablePreview : Component, IDragTable, IDeclareTable
{
    public const string SceneName = "rummy-table";
    public const string DeclareSceneName = "rummy-declare";

    /// <summary>The hand of the table preview: a pure and an impure sequence, a set and three loose cards.</summary>
    private static readonly string[][] TableHand =
    [
        ["five heart", "six heart", "seven heart"],
        ["nine spade", "ten spade", "four diamond", "queen spade"],
        ["king club", "king diamond", "king heart"],
        ["two diamond", "eight club", "ace spade"],
    ];

    /// <summary>The hand of the declare preview: every group a meld.</summary>
    private static readonly string[][] DeclareHand =
    [
        ["five heart", "six heart", "seven heart", "eight heart"],
        ["nine spade", "ten spade", "four diamond", "queen spade"],
        ["king club", "king diamond", "king heart"],
        ["two diamond", "two club", "two spade"],
    ];

    /// <summary>The seats' names, first the player's.</summary>
    private static readonly string[] SeatNames = ["You", "Asha", "Ravi", "Meera", "Kabir", "Divya"];

    private readonly List<Card> hand = [];
    private RummyTableView? view;

    public List<(Text Seconds, Image Ring)> seatClocks = [];

    /// <summary>The preview opens the declare screen once the table has started.</summary>
    public bool showDeclare;

    public bool isUserOut => false;

    public int CurrentTurn => 0;

    /// <summary>
    /// Registers the two scenes: the card area, the seats, the hand and the clock on the player's seat; and the
    /// declare screen over the table with a hand of melds.
    /// </summary>
    public static void Register(PreviewScenes previews)
    {
        ArgumentNullException.ThrowIfNull(previews);
        previews.Scene(SceneName, world => Build(world, false));
        previews.Scene(DeclareSceneName, world => Build(world, true));
    }

    private static void Build(World world, bool declare)
    {
        ArgumentNullException.ThrowIfNull(world);
        var shell = RummyTableRoot.Shell(world, null, new InGameScreenTemplates().SetContent(InGameScreens.SendCard, CardSubmissionScreen.BuildContent));
        var view = RummyTableView.Build(world, shell);
        var preview = view.GameObject.AddComponent<RummyTablePreview>();
        preview.view = view;
        FillSeats(shell, preview);
        preview.DealHand(declare ? DeclareHand : TableHand);
        preview.showDeclare = declare;
    }

    protected override void Start()
    {
        if (showDeclare)
        {
            InGameUiManager.instance?.ToggleScreen(InGameScreens.SendCard, true);
        }
    }

    public void ClearTableMessage()
    {
    }

    public void CloseScreensUnderDeclare()
    {
    }

    public void ToggleUserBlock(bool isShow)
    {
    }

    public void ToggleDropButton(bool isShow)
    {
    }

    public void SetInGameState(InGameState state)
    {
    }

    public void ToggleTableCards(bool isShow) => view?.tableCardsParent?.SetActive(isShow);

    public int CalculateCardPointsForSubmission(bool isBotHand, bool isSendToServer) => 0;

    public void CloseDeclareScreen()
    {
    }

    public void ShowResultScreen()
    {
    }

    /// <summary>Lays the hand out in its groups again, animated.</summary>
    public void LayOut(bool isAnimate)
    {
        if (view?.cardsManager is not { } cards)
        {
            return;
        }

        var groups = new List<IReadOnlyList<Card?>>();
        var count = hand.Count == 0 ? 0 : hand.Max(c => c.groupId) + 1;
        for (var g = 0; g < count; g++)
        {
            var group = hand.Where(c => c.groupId == g).Cast<Card?>().ToList();
            if (group.Count > 0)
            {
                groups.Add(group);
            }
        }

        cards.SetCardGroupPos(groups, RummyTableView.HandAnchor, hand.Count, isAnimate);
    }

    public void ToggleFoldCard()
    {
    }

    public void OnSelectCard(Card card, PlayerAction playerAction) => card.ToggleCardSelection();

    public bool OnPlayerActionCompleted(PlayerAction playerAction, CardType place, Card? card) => false;

    public void ToggleCardHighLight(bool isShow, CardType cardType, bool isHideAll)
    {
        if (isHideAll)
        {
            view?.ShowSlotHighlight(CardType.DiscardedCard, false);
            view?.ShowSlotHighlight(CardType.FinishCard, false);
            return;
        }

        if (isShow)
        {
            view?.ShowSlotHighlight(cardType == CardType.FinishCard ? CardType.DiscardedCard : CardType.FinishCard, false);
        }

        view?.ShowSlotHighlight(cardType, isShow);
    }

    /// <summary>A released card joins the group of the card nearest to it, at that card's place; else it goes back.</summary>
    public void OnCardDragComplete(Card card, Vector2 cardInitialPos, int cardInitialLayer)
    {
        var nearest = Vector2.Distance(card.Transform.Position, cardInitialPos);
        var index = -1;
        for (var i = 0; i < hand.Count; i++)
        {
            var other = hand[i];
            other.isMakeSpaceForDummyCard = false;
            var d = Vector2.Distance(other.Transform.Position, card.Transform.Position);
            if (other != card && d < nearest)
            {
                nearest = d;
                index = i;
                card.groupId = other.groupId;
            }
        }

        if (index < 0)
        {
            card.Move(cardInitialPos, 0.3f, true);
            card.SetLayer(cardInitialLayer);
            return;
        }

        hand.Remove(card);
        hand.Insert(Math.Min(index, hand.Count), card);
        LayOut(false);
    }

    private void DealHand(string[][] groups)
    {
        if (view?.cardsManager is not { } cards)
        {
            return;
        }

        var faces = CardsManager.cardSprites;
        cards.SetWildJokerCard(faces.ParseCardData("four", "club"));
        CardsManager.practiceDeck.openCardsList.Add(faces.ParseCardData("nine", "diamond"));
        cards.SetDiscardedCard(faces.ParseCardData("nine", "diamond"), false);
        for (var g = 0; g < groups.Length; g++)
        {
            foreach (var name in groups[g])
            {
                var parts = name.Split(' ');
                var card = cards.SpawnCard(RummyTableView.StackPosition, faces.ParseCardData(parts[0], parts[1]), view.allCardsParent, 0, true, false);
                card.groupId = g;
                hand.Add(card);
            }
        }

        LayOut(true);
        if (view.dragHandller is { } drag)
        {
            drag.table = this;
            drag.playerAction = PlayerAction.PutCard;
        }

        view.timer?.ToggleTimer(true, Games.Rummy.Table.Timer.TurnSeconds, seatClocks[0].Seconds, seatClocks[0].Ring, null);
    }

    private static void FillSeats(GameObject shell, RummyTablePreview preview)
    {
        var seats = TableShellRoot.SeatsOf(shell)!;
        for (var i = 0; i < seats.seats.Count && i + 1 < SeatNames.Length; i++)
        {
            if (seats.seats[i] is { } seat)
            {
                seat.GameObject.SetActive(true);
                seat.set_player_data(string.Empty, SeatNames[i + 1], (i - 99).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        var own = seats.own!;
        own.GetComponent<DisplayPlayerData>()!.userName!.Value = SeatNames[0];
        var ring = own.Find("Ring")!.GetComponent<Image>()!;
        ring.FillMethod = FillMethod.Radial360;
        var seconds = Ui.CreateText(own, "Number", string.Empty, 34f, Palette.Gold, TextAnchor.MiddleRight, Maltrove.Engine.Typography.FontStyle.Bold);
        seconds.RectTransform.Stretch(0, 8, 24, 8);
        preview.seatClocks.Add((seconds, ring));
    }
}
