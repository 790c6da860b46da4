/*
 * Assembles a playable carrom board in code and wires its parts together by assigning fields.
 * `BuildBoard` makes what board scenes share and has to run first, because it clears the physics
 * world before any body is created. `Build` then adds the pieces, strikers, movers, labels and
 * view, and hands them to the match. Positions are in board units with y up, whereas text is drawn
 * with y down, so label positions are negated in y both at creation and at each new layout.
 */
using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Physics;
using Maltrove.Engine.Sprites;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The carrom scene: the camera fitted to the board, the frame and pockets, the 19 pieces racked at the centre, the two
/// strikers with their slider handles, the sound player, the match and the board's drawing. The names that code and
/// tests look up are here.
/// </summary>
public static class CarromScene
{
    public const string Name = "Carrom";
    public const string PuckParent = "PuckParent";
    public const string PlayerStriker = "Striker";
    public const string OpponentStriker = "OpponentStriker";
    public const string MoverDown = "StrikerMoverDown";
    public const string MoverUp = "StrikerMoverUp";
    public const string PlayerScore = "PlayerScore";
    public const string OpponentScore = "OpponentScore";
    public const string FoulText = "FoulDetail";

    public static void Build(World world)
    {
        var (physics, fit) = BuildBoard(world, CarromLayout.Board);
        var parent = world.CreateObject(PuckParent);
        // `Rack` yields the queen, then rings of 6 and 12, so 19 pieces go under the parent that
        // the match and the view both receive.
        foreach (var (colour, at) in CarromPieces.Rack())
        {
            CarromPieces.Make(world, parent, colour, "Puck", at);
        }

        var match = world.CreateObject(nameof(OfflineGameManager)).AddComponent<OfflineGameManager>();
        var (mine, _) = CarromPieces.Striker(world, PlayerStriker, CarromBoard.RestBottom);
        var (theirs, _) = CarromPieces.Striker(world, OpponentStriker, CarromBoard.RestTop);
        mine.AddComponent<OfflineStrikerAnimator>().restPosition = CarromBoard.RestBottom;
        var top = theirs.AddComponent<OfflineStrikerAnimator>();
        top.isMasterPlayer = false;
        top.restPosition = CarromBoard.RestTop;
        // `CarromPieces.Striker` adds an `OfflineStriker` to the object it returns, so this lookup
        // cannot give null.
        theirs.GetComponent<OfflineStriker>()!.isOpponent = true;

        var down = world.CreateObject(MoverDown).AddComponent<StrikerMover>();
        down.SetUp(physics);
        var up = world.CreateObject(MoverUp).AddComponent<StrikerMover>();
        // The lower mover keeps its field defaults; the upper one gets its own track and baseline
        // before `SetUp` runs.
        up.handleY = CarromBoard.TrackY;
        up.strikerPosition = CarromBoard.Baseline;
        up.SetUp(physics);
        up.OponStriker = theirs;

        match.puckParent = parent;
        match.playerStriker = mine.GetComponent<OfflineStriker>();
        match.opponentStriker = theirs.GetComponent<OfflineStriker>();
        match.downStrikerMover = down;
        match.upStrikerMover = up;
        var placed = new List<(WorldText Label, Func<CarromLayout, Vector2> At)>();
        // Places a label for the current layout and remembers the function that located it, so a
        // layout change can work the position out again. For the local score, landscape gives
        // (-6.1, -0.05) and portrait (0, -3.85). A label made without this helper stays where it
        // was created.
        WorldText Placed(string name, Func<CarromLayout, Vector2> at, string text, float size)
        {
            var label = Label(world, name, at(CarromLayout.Current), text, size);
            placed.Add((label, at));
            return label;
        }

        match.playerScoreView = Placed(PlayerScore, l => l.ScoreAt(true), "0", 0.7f);
        match.opponentScoreView = Placed(OpponentScore, l => l.ScoreAt(false), "0", 0.7f);
        Placed("PlayerName", l => l.NameAt(true), "You", 0.32f);
        Placed("OpponentName", l => l.NameAt(false), "Opponent", 0.32f);
        match.foulDetail = Placed(FoulText, l => l.FoulAt, "", 0.36f);
        match.foulDetail.color = Engine.Rendering.Color.FromHex("#F2C14E");
        match.foulDetail.GameObject.SetActive(false);
        // The "Right" line belongs to the local player, whose landscape panel is on the left:
        // (-4.6 + 1.1, 0.2 - 0.42) puts it at (-3.5, -0.22).
        match.queenRecoverRight = Placed("QueenRecoverRight", l => l.QueenTextAt(true), "", 0.24f);
        match.queenRecoverLeft = Placed("QueenRecoverLeft", l => l.QueenTextAt(false), "", 0.24f);
        match.queenRecoverRight.GameObject.SetActive(false);
        match.queenRecoverLeft.GameObject.SetActive(false);
        // Made with `Label` rather than `Placed`, since it sits at the origin, the centre of both
        // arrangements, and needs no move.
        match.gameOverPanel = Label(world, "GameOverPanel", new Vector2(0f, 0f), "", 0.6f);
        match.gameOverPanel.GameObject.SetActive(false);
        // Hidden labels are moved too, so they are in the right place when shown after the window
        // changes shape.
        fit.LaidOut += layout =>
        {
            foreach (var (label, at) in placed)
            {
                var p = at(layout);
                label.Transform.LocalPosition = new Vector2(p.X, -p.Y);
            }
        };

        var view = world.CreateObject("CarromBoardView").AddComponent<CarromBoardView>();
        view.match = match;
        view.puckParent = parent;
        view.strikers.Add(match.playerStriker!);
        view.strikers.Add(match.opponentStriker!);
        view.movers.Add(down);
        view.movers.Add(up);
    }

    /// <summary>
    /// What every board scene has: its physics, the camera fitted by <paramref name="layouts"/>, the sound player, the
    /// frame and the four pockets.
    /// </summary>
    public static (PhysicsWorld Physics, AspectRationHandler Fit) BuildBoard(World world, IReadOnlyList<CarromLayout> layouts)
    {
        // The caller gets the camera fitter back so that it can subscribe to `LaidOut`, as `Build`
        // does for its labels.
        ArgumentNullException.ThrowIfNull(world);
        world.ClearColor = Engine.Rendering.Color.FromHex("#101A33");
        var physics = CarromPieces.Physics(world);
        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<Camera2D>();
        var fit = camera.AddComponent<AspectRationHandler>();
        fit.layouts = layouts;
        // An existing sound player is kept; creating one regardless would leave two.
        if (Audio_Manager.instance == null)
        {
            world.CreateObject(nameof(Audio_Manager)).AddComponent<Audio_Manager>();
        }

        var board = world.CreateObject("Board");
        board.AddComponent<BoardEdge>();
        BoardBody.Attach(board, CarromPieces.Frame(world));
        // Each vector holds only the signs of a corner; multiplied by `PocketAt`, they place the
        // four pockets symmetrically about the centre.
        foreach (var d in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
        {
            var pocket = world.CreateObject("Hole", board);
            pocket.AddComponent<HoleHandler>().SetUp(physics, d * CarromBoard.PocketAt, CarromBoard.PocketTake);
        }

        return (physics, fit);
    }

    // A line of text on the board's plane (board y up; the camera's world y grows downwards).
    public static WorldText Label(World world, string name, Vector2 at, string text, float size)
    {
        var go = world.CreateObject(name);
        // With y negated, the landscape foul text at board (0, 3.2) goes to (0, -3.2), which is
        // above the centre on screen.
        go.Transform.LocalPosition = new Vector2(at.X, -at.Y);
        var label = go.AddComponent<WorldText>();
        label.text = text;
        label.size = size;
        label.SortingOrder = 10;
        return label;
    }
}
