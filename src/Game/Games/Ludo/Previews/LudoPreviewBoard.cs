using Maltrove.Engine.Core;

namespace Maltrove.Games.Ludo.Previews;

/// <summary>
/// A table part-way through a match, for looking at: three tokens of two seats stacked on one square, four of
/// three seats on another, a token walking back to its base after a kill, and, when asked, the settings open.
/// </summary>
public sealed class LudoPreviewBoard : Component
{
    /// <summary>When the token's walk back starts, so that a picture taken a second later catches it half-way.</summary>
    public const float WalkBackAt = 2.5f;

    public bool openSettings;

    private bool placed;
    private bool walking;
    private float clock;

    public static void Build(World world, bool openSettings)
    {
        LudoScene.Build(world);
        world.CreateObject("LudoPreview").AddComponent<LudoPreviewBoard>().openSettings = openSettings;
    }

    protected override void Update()
    {
        if (LudoTable.instance is not { match: not null } table)
        {
            return;
        }

        clock += World.Clock.DeltaTime;
        if (!placed)
        {
            placed = true;

            // Global square 5: two of the player's tokens and one of the seat 13 squares on.
            table.Place(0, 0, 5);
            table.Place(0, 1, 5);
            table.Place(3, 0, 44);

            // Global square 31: tokens of three seats.
            table.Place(0, 2, 31);
            table.Place(2, 0, 5);
            table.Place(2, 1, 5);
            table.Place(1, 0, 44);
            table.Place(1, 2, 12);
            table.Place(3, 3, 47);
        }

        if (!walking && clock >= WalkBackAt)
        {
            walking = true;
            table.WalkHome(3, 3);
        }

        if (openSettings && clock >= 1.5f && InGameUiManager.instance is { } ui && !ui.IsScreenActive(InGameScreens.Settings))
        {
            openSettings = false;
            ui.ShowScreen(InGameScreens.Settings);
        }
    }
}
