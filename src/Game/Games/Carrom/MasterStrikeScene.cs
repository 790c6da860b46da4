/*
 * Builds the whole master strike scene in one Build call and wires it together by setting fields.
 * The manager is created before the panels, because the Build helpers hand its methods to the
 * buttons and store the texts, panels and markers they make in its fields. Its pieces are not made
 * here: Build only gives it the parent and the candidate spots. A handler on the board's fit then
 * places the two side groups for whichever layout is in use.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The master strike's board: the carrom board with one striker and its slider, three pieces at random spots, and
/// beside the board (above it when upright) the offers, the rewards, the shot markers and the home and play-again
/// buttons. The names that code and tests look up are here.
/// </summary>
public static class MasterStrikeScene
{
    public const string Name = "MasterStrike";
    public const string Striker = "Striker";
    public const string Mover = "StrikerMoverDown";
    public const string HelpPanel = "HelpPanel";
    public const string TimerPanel = "TimerPanel";
    public const string EarlyAccessPanel = "EarlyAccessPanel";
    public const string BuyPanel = "BuyPanel";
    public const string RewardPanel = "RewardPanel";
    public const string PlayButton = "PlayButton";
    public const string EarlyButton = "EarlyAccessButton";
    public const string MoreShotsButton = "MoreShotsButton";
    public const string CloseButton = "CloseButton";
    public const string CollectButton = "CollectButton";
    public const string HomeButton = "HomeButton";
    public const string PlayAgainButton = "PlayAgainButton";

    /// <summary>The board beside the panels, and upright under them (the camera looks above the board's centre).</summary>
    public static readonly CarromLayout Landscape = new(11.2f, 3.1f, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// The layout handler in Build recognises this layout by reference, so it must be this very
    /// object that is passed to BuildBoard.
    /// </summary>
    public static readonly CarromLayout Portrait = new(5.6f, 4.8f, new Vector2(0f, 1.75f), Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Sizes of the two side groups. The blocks inside use fixed offsets from the top: the rewards
    /// block starts at 330 and is 330 high, so it ends at 660 of the 680.
    /// </summary>
    private static readonly Vector2 LeftSize = new(460, 680);
    private static readonly Vector2 RightSize = new(300, 680);

    public static void Build(World world)
    {
        var (physics, fit) = CarromScene.BuildBoard(world, [Landscape, Portrait]);
        // The level manager outlives this scene, so on a later build it is already there and its
        // settings are reused.
        if (LevelManager.instance == null)
        {
            world.CreateObject(nameof(LevelManager)).AddComponent<LevelManager>();
        }

        var parent = world.CreateObject(CarromScene.PuckParent);
        var manager = world.CreateObject(nameof(MasterStrikeManager)).AddComponent<MasterStrikeManager>();
        // The manager's Start makes no pieces at all without this parent.
        manager.puckParent = parent;
        // The three lists cover the left, middle and right of the board. Their x ranges, -1.4 to
        // -0.9, -0.3 to 0.3 and 0.9 to 1.4, leave at least 0.6 between pieces from different
        // lists, so no two draws can share a spot.
        manager.firstPucks = [new(-1.2f, 0.9f), new(-0.9f, 1.3f), new(-1.4f, 0.3f)];
        manager.secondPucks = [new(0f, 0.6f), new(0.3f, 1.1f), new(-0.3f, 0.2f)];
        manager.thirdPucks = [new(1.2f, 0.9f), new(0.9f, 1.3f), new(1.4f, 0.3f)];

        var (striker, _) = CarromPieces.Striker(world, Striker, new Vector2(0f, -CarromBoard.StrikerLine));
        var animator = striker.AddComponent<MasterStrikeStrikerAnimator>();
        // Through this link the animator sets canMoveStriker and calls ShotEnded when the board is
        // at rest.
        animator.manager = manager;
        // The same point the striker is created at; change the two together.
        animator.restPosition = new Vector2(0f, -CarromBoard.StrikerLine);
        manager.striker = striker.GetComponent<OfflineStriker>();
        var mover = world.CreateObject(Mover).AddComponent<StrikerMover>();
        mover.SetUp(physics);
        // The manager's Start joins this slider to the striker, so both fields have to be set.
        manager.downStrikerMover = mover;

        var view = world.CreateObject("CarromBoardView").AddComponent<CarromBoardView>();
        view.puckParent = parent;
        // Needs manager.striker from above, so this line cannot move ahead of that assignment.
        view.strikers.Add(manager.striker!);
        view.movers.Add(mover);

        var canvas = Ui.CreateCanvas(world, "MasterStrikeCanvas", 10);
        var left = canvas.GameObject.CreateChild("Offers");
        var right = canvas.GameObject.CreateChild("Shots");
        BuildOffers(left, manager);
        BuildShots(right, manager);
        BuildRewardPanel(canvas.GameObject, manager);
        // The side groups get their size and place only here. Anchors count from the top left:
        // upright puts them in the two top corners, 30 in from the edges, and landscape puts them
        // halfway down the left and right sides.
        fit.LaidOut += layout =>
        {
            var upright = ReferenceEquals(layout, Portrait);
            canvas.GetComponent<CanvasScaler>()!.ReferenceResolution = upright ? CanvasScaler.Portrait : CanvasScaler.Landscape;
            left.RectTransform().Place(upright ? Vector2.Zero : new Vector2(0f, 0.5f), LeftSize, upright ? new Vector2(30, 30) : new Vector2(30, 0));
            right.RectTransform().Place(upright ? new Vector2(1f, 0f) : new Vector2(1f, 0.5f), RightSize, upright ? new Vector2(-30, 30) : new Vector2(-30, 0));
        };
    }

    private static void BuildOffers(GameObject group, MasterStrikeManager manager)
    {
        Ui.CreateText(Block(group, "Title", new Vector2(0, 0), new Vector2(460, 60), null), "Text", "Master Strike", 40f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);

        // The help, timer and buy blocks share the offset 70 because the manager shows them at
        // different moments. The timer ends at 70 + 130 = 200, which leaves room for the early
        // access block at 210 below it.
        var help = Block(group, MasterStrikeScene.HelpPanel, new Vector2(0, 70), new Vector2(460, 220), Palette.Panel);
        manager.helpText = Line(help, "HelpText", "", 30f, 20, 90);
        // Anchored to the bottom edge of the block, so the negative offset lifts the button 24
        // above it.
        Ui.CreateButton(help, PlayButton, "Play", new Vector2(240, 70), ButtonStyle.Primary, manager.PlayFree).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240, 70), new Vector2(0, -24));
        manager.helpPanel = help;

        var timer = Block(group, TimerPanel, new Vector2(0, 70), new Vector2(460, 130), Palette.Panel);
        Line(timer, "Caption", "Next free game in", 26f, 14, 40).Color = Palette.TextMuted;
        manager.timerText = Line(timer, "TimerText", "", 44f, 60, 56);
        manager.timerText.FontStyle = FontStyle.Bold;
        // Hidden until the manager's Update finds the wait still running. The help block stays
        // active and is swapped out in the same step.
        timer.SetActive(false);
        manager.timerPanel = timer;

        var early = Block(group, EarlyAccessPanel, new Vector2(0, 210), new Vector2(460, 100), null);
        var earlyButton = Ui.CreateButton(early, EarlyButton, "Early access", new Vector2(300, 70), ButtonStyle.Primary, manager.OnPurchasedMasterStrikerEarly);
        earlyButton.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 70));
        // Relies on the label being the button's first child. The manager changes it to "Play"
        // once early access has been bought.
        manager.earlyButtonText = earlyButton.GameObject.GetChild(0)!.GetComponent<Text>();
        early.SetActive(false);
        manager.earlyAccessPanel = early;

        var buy = Block(group, BuyPanel, new Vector2(0, 70), new Vector2(460, 220), Palette.Panel);
        Line(buy, "Caption", "No shots left", 30f, 20, 50);
        Ui.CreateButton(buy, MoreShotsButton, "More shots", new Vector2(200, 66), ButtonStyle.Primary, manager.OnPurchasedMasterStriker).RectTransform.Place(new Vector2(0f, 1f), new Vector2(200, 66), new Vector2(20, -30));
        Ui.CreateButton(buy, CloseButton, "Close", new Vector2(200, 66), ButtonStyle.Secondary, manager.CloseFinishedPanel).RectTransform.Place(new Vector2(1f, 1f), new Vector2(200, 66), new Vector2(-20, -30));
        buy.SetActive(false);
        manager.buyPanel = buy;

        // What the pieces pocketed earn in the game on offer.
        var rewards = Block(group, "Rewards", new Vector2(0, 330), new Vector2(460, 330), Palette.Panel);
        Line(rewards, "Caption", "Rewards", 28f, 14, 40).Color = Palette.TextMuted;
        // The amounts stay empty until the manager's ShowRewards fills them. The rows follow
        // MasterStrikeRules.Reward: three pieces the most coins, two the gems, one the least
        // coins. They are 64 high and 80 apart, from 70 down to 294.
        manager.maxCoinsText = RewardRow(rewards, "Three", "3 pieces", "coins", 70);
        manager.maxGemsText = RewardRow(rewards, "Two", "2 pieces", "gems", 150);
        manager.minCoinsText = RewardRow(rewards, "One", "1 piece", "coins", 230);
    }

    private static void BuildShots(GameObject group, MasterStrikeManager manager)
    {
        var shots = Block(group, "ShotMarkers", new Vector2(0, 0), new Vector2(300, 130), Palette.Panel);
        Line(shots, "Caption", "Shots", 28f, 14, 40).Color = Palette.TextMuted;
        // Five markers from left to right, 52 apart, at x -104 to 104. Numbers 0 and 4 are the
        // extras, named ChanceExtra_0 and ChanceExtra_1; 1 to 3 become Chance_0 to Chance_2. The
        // left extra must be added first, because the manager puts the first at the front of its
        // list and the second at the end.
        for (var i = 0; i < 5; i++)
        {
            var marker = shots.CreateChild(i is 0 or 4 ? "ChanceExtra_" + (i / 4) : "Chance_" + (i - 1));
            marker.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(40, 40), new Vector2((i - 2) * 52, 68));
            var image = marker.AddComponent<Image>();
            // Half of the 40 side, which makes the square a disc.
            image.CornerRadius = 20;
            image.Color = manager.chanceAvaibale;
            image.RaycastTarget = false;
            (i is 0 or 4 ? manager.chanceExtras : manager.chanceSprites).Add(image);
        }

        Ui.CreateButton(group, PlayAgainButton, "Play again", new Vector2(240, 70), ButtonStyle.Secondary, manager.PlayAgain).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240, 70), new Vector2(0, 160));
        Ui.CreateButton(group, HomeButton, "Home", new Vector2(240, 70), ButtonStyle.Secondary, manager.GoToHome).RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240, 70), new Vector2(0, 250));
    }

    private static void BuildRewardPanel(GameObject canvas, MasterStrikeManager manager)
    {
        // Hangs on the canvas itself and not on a side group, so it stays centred in both layouts.
        var panel = Ui.CreatePanel(canvas, RewardPanel, Palette.Panel, 28f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(640, 300));
        panel.OutlineThickness = 3f;
        panel.OutlineColor = Palette.Gold;
        manager.rewardText = Line(panel.GameObject, "RewardText", "", 40f, 40, 110);
        manager.rewardText.Color = Palette.Gold;
        manager.rewardText.FontStyle = FontStyle.Bold;
        Ui.CreateButton(panel.GameObject, CollectButton, "Collect", new Vector2(240, 70), ButtonStyle.Primary, manager.CollectReward).RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(240, 70), new Vector2(0, -36));
        // Opened by the manager's ShowReward and closed again by the Collect button.
        panel.GameObject.SetActive(false);
        manager.rewardPanel = panel.GameObject;
    }

    // A block of the group, placed from its top; a panel when it has a colour.
    private static GameObject Block(GameObject group, string name, Vector2 at, Vector2 size, Engine.Rendering.Color? colour)
    {
        var go = group.CreateChild(name);
        // Anchored at the top centre of the group, so an offset of (0, 70) puts the block's top
        // edge 70 below the group's.
        go.RectTransform().Place(new Vector2(0.5f, 0f), size, at);
        // Without a colour the block gets no image and only serves to place its children.
        if (colour is { } c)
        {
            var image = go.AddComponent<Image>();
            image.Color = c;
            image.CornerRadius = 24f;
        }

        return go;
    }

    // A line of text across the block, from its top.
    private static Text Line(GameObject block, string name, string value, float size, float top, float height)
    {
        var text = Ui.CreateText(block, name, value, size);
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = new Vector2(1f, 0f);
        text.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The anchors span the full width, so this is the width relative to the block: -32 leaves
        // 16 free on each side, 428 of 460.
        text.RectTransform.SizeDelta = new Vector2(-32f, height);
        text.RectTransform.AnchoredPosition = new Vector2(0f, top);
        return text;
    }

    private static Text RewardRow(GameObject block, string name, string pieces, string unit, float top)
    {
        var row = block.CreateChild(name);
        row.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(420, 64), new Vector2(0, top));
        var plate = row.AddComponent<Image>();
        plate.Color = Palette.PanelLight;
        plate.CornerRadius = 16f;
        var caption = Ui.CreateText(row, "Pieces", pieces, 26f, Palette.TextMuted, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch(20, 0, 200, 0);
        var amount = Ui.CreateText(row, "Amount", "", 32f, Palette.Gold, TextAnchor.MiddleRight, FontStyle.Bold);
        // In the 420 wide row the amount ends at 320, aligned right, and the unit starts at 330,
        // so numbers of different lengths keep the same gap of 10.
        amount.RectTransform.Stretch(150, 0, 100, 0);
        Ui.CreateText(row, "Unit", unit, 26f, Palette.Text, TextAnchor.MiddleLeft).RectTransform.Stretch(330, 0, 10, 0);
        return amount;
    }
}
