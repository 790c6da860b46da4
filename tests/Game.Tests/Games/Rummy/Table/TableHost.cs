using System.Numerics;
using Maltrove.Cards;
using Maltrove.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Games.Rummy.Engine;
using Maltrove.Games.Rummy.Table;

namespace Maltrove.Game.Tests.Games.Rummy.Table;

/// <summary>
/// The rummy table's card area on the headless host at 1920 x 1080, with a table controller that records what
/// the drag input hands it. Its statics live in its own world.
/// </summary>
internal sealed class TableHost : IDisposable, IDragTable
{
    public TableHost()
    {
        Host = new HeadlessHost(1920, 1080);
        View = RummyTableView.Build(Host.World, null);
        Cards = View.cardsManager!;
        Drag = View.dragHandller!;
        Drag.table = this;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public RummyTableView View { get; }

    public CardsManager Cards { get; }

    public DragHandller Drag { get; }

    public List<string> Calls { get; } = [];

    /// <summary>What <see cref="OnPlayerActionCompleted"/> answers.</summary>
    public bool TakesActions { get; set; } = true;

    public bool isUserOut { get; set; }

    /// <summary>A face-up card view in the hand at a table point.</summary>
    public Card Spawn(string text, Vector2 at)
    {
        var card = Cards.SpawnCard(at, Engine.TestCards.Card(text), View.allCardsParent, 10, true, false);
        card.handLineY = at.Y;
        return card;
    }

    /// <summary>Runs frames until the scripted pointer has done everything queued, and one frame more.</summary>
    public void Play()
    {
        Host.RunUntil(() => !Host.Input.HasPendingSteps, 5f, "the scripted pointer to finish");
        Host.Step();
    }

    public Vector2 Screen(Vector2 tablePoint) => View.tableCamera!.WorldToScreen(tablePoint);

    public void ToggleFoldCard() => Calls.Add("fold");

    public void OnSelectCard(Card card, PlayerAction playerAction)
    {
        Calls.Add($"select {card.cardData}");
        card.ToggleCardSelection();
    }

    public bool OnPlayerActionCompleted(PlayerAction playerAction, CardType place, Card? card)
    {
        Calls.Add($"{playerAction} {place} {card?.cardData.ToString() ?? "-"}");
        return TakesActions;
    }

    public void ToggleCardHighLight(bool isShow, CardType cardType, bool isHideAll)
    {
    }

    public void OnCardDragComplete(Card card, Vector2 cardInitialPos, int cardInitialLayer)
    {
        Calls.Add($"back {card.cardData}");
        card.Transform.Position = cardInitialPos;
        card.SetLayer(cardInitialLayer);
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
