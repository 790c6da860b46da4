using Maltrove.Core.Logout;
using Maltrove.Core.Previews;
using Maltrove.Engine.Art;
using Maltrove.Engine.Core;
using Maltrove.Hub.Launcher;
using Maltrove.Hub.Screens;

namespace Maltrove.Games;

/// <summary>
/// What a game module gives the bootstrap: the bootstrap makes one, every module fills it in, and the bootstrap then
/// puts it on each world it registers.
/// </summary>
public sealed class GameRegistration
{
    private readonly List<GameLaunchRow> launchRows = [];
    private readonly List<Action<SpriteRegistry>> art = [];
    private readonly List<Func<World, LeaveRoutine>> leaveRoutines = [];
    private readonly List<Action<World>> hubObjects = [];

    public GameRegistration(HubScreenTemplates screens, IDictionary<string, Action<World>?> scenes, PreviewScenes previews)
    {
        Screens = screens;
        Scenes = scenes;
        Previews = previews;
    }

    /// <summary>The hub's screen templates: a game gives the hub screens it owns their content.</summary>
    public HubScreenTemplates Screens { get; }

    /// <summary>The game scenes the hub opens, by name: a game puts its scene's builder under its name.</summary>
    public IDictionary<string, Action<World>?> Scenes { get; }

    /// <summary>The preview scenes of a debug build.</summary>
    public PreviewScenes Previews { get; }

    /// <summary>The table that takes the main menu's place inside the hub scene, for the game that plays there.</summary>
    public Func<World, GameObject?, GameObject>? TableRoot { get; set; }

    /// <summary>The main menu's probe for an unfinished table of the player's, which offers the way back to it.</summary>
    public Func<World, GameObject?, GameObject>? PreviousGameProbe { get; set; }

    public IReadOnlyList<GameLaunchRow> LaunchRows => launchRows;

    public IReadOnlyList<Action<SpriteRegistry>> Art => art;

    public IReadOnlyList<Func<World, LeaveRoutine>> LeaveRoutines => leaveRoutines;

    public IReadOnlyList<Action<World>> HubObjects => hubObjects;

    /// <summary>A row of the hub's launch table; it takes the place of the row the hub has for the event.</summary>
    public void AddLaunchRow(GameLaunchRow row) => launchRows.Add(row ?? throw new ArgumentNullException(nameof(row)));

    /// <summary>The game's built-in pictures, added to every world's sprite registry with the system's look.</summary>
    public void AddArt(Action<SpriteRegistry> pictures) => art.Add(pictures ?? throw new ArgumentNullException(nameof(pictures)));

    /// <summary>How a forced logout and the exit dialog leave the game, made for each world.</summary>
    public void AddLeaveRoutine(Func<World, LeaveRoutine> routine) => leaveRoutines.Add(routine ?? throw new ArgumentNullException(nameof(routine)));

    /// <summary>An object of the hub scene that lives for the whole run (a lobby the main menu reaches).</summary>
    public void AddHubObject(Action<World> build) => hubObjects.Add(build ?? throw new ArgumentNullException(nameof(build)));
}
