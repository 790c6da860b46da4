/*
 * Drives the UI with a simulated pointer and checks which object receives clicks, tints and drag
 * events. Each test builds boxes in a fresh UiFixture, moves the pointer through its Host and then
 * reads a click count, a button's tint or the log of EventLog. EventLog is a component that writes
 * down the pointer events it gets, so that their order can be compared.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Events;
using Maltrove.Engine.UI.Testing;

namespace Maltrove.Engine.Tests.UI;

public class EventTests
{
    [Fact]
    public void The_topmost_target_takes_the_click_and_nothing_behind_it_does()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        // Each button writes its own name on a click, so the list shows both who was hit and that
        // nobody else was.
        Button Make(string name, GameObject parent, Vector2 position)
        {
            var image = f.Box(name, new Vector2(200, 100), position, parent);
            var b = image.AddComponent<Button>();
            b.OnClick.AddListener(() => clicks.Add(name));
            return b;
        }

        Make("Back", f.Root, new Vector2(100, 100));
        Make("Front", f.Root, new Vector2(150, 120));
        var otherCanvas = Ui.CreateCanvas(f.World, "Overlay", sortingOrder: 5);
        // Being first among its siblings would put this canvas behind the rest, so only its
        // sorting order of 5 can bring it to the front.
        otherCanvas.GameObject.SetAsFirstSibling();
        Make("OnTopCanvas", otherCanvas.GameObject, new Vector2(900, 100));
        Make("UnderOnTopCanvas", f.Root, new Vector2(900, 100));

        // Back covers x 100 to 300 and Front x 150 to 350. The first point lies on Back alone, the
        // second on both, where the later sibling Front wins, and the third on the two buttons at
        // x 900.
        f.Host.ClickAt(new Vector2(120, 110));
        f.Host.ClickAt(new Vector2(200, 150));
        f.Host.ClickAt(new Vector2(950, 150));

        Assert.Equal(["Back", "Front", "OnTopCanvas"], clicks);
    }

    [Fact]
    public void A_blocking_panel_stops_clicks_unless_it_lets_the_pointer_through()
    {
        using var f = new UiFixture();
        var clicks = 0;
        f.Box("Play", new Vector2(200, 100), new Vector2(100, 100)).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        var blocker = Ui.CreatePanel(f.Root, "Blocker", new Color(0, 0, 0, 0.5f));

        // The click goes to the place where Play lies and not straight to its handler, so the
        // panel above can take it.
        f.Host.Click("Play");
        Assert.Equal(0, clicks);
        Assert.False(f.Host.IsClickable("Play"));

        // The group lets the pointer pass through the panel, which stays visible and in place.
        blocker.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Host.Click("Play");
        Assert.Equal(1, clicks);

        // A text laid over a button is no raycast target, so the button under it still takes the click.
        Ui.CreateText(f.World.Find("Play")!, "Label", "PLAY");
        f.Host.Click("Label");
        Assert.Equal(2, clicks);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("inactive")]
    public void A_disabled_button_gets_nothing(string how)
    {
        using var f = new UiFixture();
        var clicks = 0;
        var button = f.Box("Pay", new Vector2(200, 100), new Vector2(100, 100)).AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);
        f.Host.Step();
        // Taken while the button is still active, so that the three cases click the same point.
        var at = f.Host.ScreenCenterOf("Pay");
        switch (how)
        {
            case "button":
                button.Interactable = false;
                break;
            case "group":
                // Set on the root, to show that a group also disables the buttons below it.
                f.Root.AddComponent<CanvasGroup>().Interactable = false;
                break;
            default:
                button.GameObject.SetActive(false);
                break;
        }

        f.Host.ClickAt(at);
        // A press made from code must be refused just like one from the pointer.
        button.Press();
        Assert.Equal(0, clicks);
        if (how != "inactive")
        {
            Assert.Equal(ColorBlock.Default.Disabled, button.TargetGraphic!.Tint);
        }
    }

    [Fact]
    public void Hover_and_press_tint_the_button()
    {
        using var f = new UiFixture();
        var button = f.Box("Pay", new Vector2(200, 100), new Vector2(100, 100)).AddComponent<Button>();
        f.Host.Input.MoveTo(f.Host.ScreenCenterOf("Pay"));
        f.Host.StepFrames(2);
        Assert.Equal(ColorBlock.Default.Highlighted, button.TargetGraphic!.Tint);
        f.Host.Input.PointerDown(f.Host.ScreenCenterOf("Pay"));
        f.Host.StepFrames(2);
        Assert.Equal(ColorBlock.Default.Pressed, button.TargetGraphic.Tint);
        f.Host.Input.PointerUp();
        // After the release the pointer would still hover over the button, so it has to leave
        // before the normal tint can return.
        f.Host.Input.MoveTo(new Vector2(1500, 900));
        f.Host.StepFrames(3);
        Assert.Equal(ColorBlock.Default.Normal, button.TargetGraphic.Tint);
    }

    [Fact]
    public void Drag_events_arrive_in_order_and_a_drag_is_no_click()
    {
        using var f = new UiFixture();
        var card = f.Box("Card", new Vector2(100, 140), new Vector2(300, 300));
        var log = card.AddComponent<EventLog>();
        f.Host.Drag("Card", new Vector2(200, 0), steps: 5);

        // The drag begins only after the press, and its first move follows the begin event.
        Assert.Equal("enter down begin drag", string.Join(' ', log.Events.Take(4)));
        // The release is reported before the end of the drag, so a handler of the end event has
        // already seen the up event.
        Assert.Equal(["up", "end"], log.Events.Skip(log.Events.Count - 2));
        Assert.DoesNotContain("click", log.Events);
        // Moved holds the whole way from the press point, not the last of the five steps.
        Assert.Equal(new Vector2(200, 0), log.Moved);

        log.Events.Clear();
        f.Host.Click("Card");
        // The drag left the pointer at x 550, beside the card's 300 to 400, so coming back enters
        // it again; such hover events are filtered out here.
        Assert.Equal(["down", "up", "click"], log.Events.Where(e => e is not ("enter" or "exit")));
    }

    [Fact]
    public void A_drag_of_a_list_takes_the_press_from_the_button_under_it()
    {
        using var f = new UiFixture();
        var list = f.Box("List", new Vector2(400, 400), new Vector2(100, 100));
        var log = list.AddComponent<EventLog>();
        var clicks = 0;
        f.Box("Row", new Vector2(300, 80), new Vector2(50, 50), list.GameObject).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The row has a button but no drag handler, so the drag goes up to the list that holds it,
        // and the button loses its click.
        f.Host.Drag("Row", new Vector2(0, 120), steps: 4);

        Assert.Equal(0, clicks);
        Assert.Contains("end", log.Events);
    }

    private sealed class EventLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public Vector2 Moved { get; private set; }

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnBeginDrag(PointerEventData eventData)
        {
            Events.Add("begin");
            Moved = eventData.Position - eventData.PressPosition;
        }

        public void OnDrag(PointerEventData eventData)
        {
            // Repeated moves are logged once, so the log doesn't depend on the number of steps.
            // Reading the last entry needs a list that isn't empty, which OnBeginDrag ensures by
            // adding "begin" first; clearing Events during a drag would make this throw.
            if (Events[^1] != "drag")
            {
                Events.Add("drag");
            }

            Moved = eventData.Position - eventData.PressPosition;
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
