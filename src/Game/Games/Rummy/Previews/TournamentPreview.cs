using System.Collections;
using Maltrove.Core.Previews;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;
using Maltrove.Games.Rummy.Tournaments;
using Maltrove.Hub;
using Maltrove.Hub.Previews;

namespace Maltrove.Games.Rummy.Previews;

/// <summary>
/// Shows the tournament screen, the winners of an ended tournament or the rummy tutorial, for a look at them: logs
/// in like the other previews and opens the screen as a player would. Only the preview scenes of the program make it.
/// </summary>
public sealed class TournamentPreview : Component
{
    public const string ListScene = "tournaments";
    public const string DetailsScene = "tournament-details";
    public const string WinnersScene = "tournament-winners";
    public const string RoomsScene = "tournament-rooms";
    public const string TutorialScene = "tutorial";

    public string scene = ListScene;

    /// <summary>Registers the previews of this driver, one per scene name.</summary>
    public static void Register(PreviewScenes previews) =>
        previews.OnHub<TournamentPreview>((preview, n) => preview.scene = n, ListScene, DetailsScene, WinnersScene, RoomsScene, TutorialScene);

    protected override void Start() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        yield return PreviewLogin.LogIn();
        if (!PreviewLogin.LoggedIn())
        {
            yield break;
        }

        yield return PreviewWait.HubSettled();
        var menu = MainMenuController.instance!;
        if (scene == TutorialScene)
        {
            menu.ToggleScreen(ScreenType.TUTORIAL, true, false);

            // Past the opening line, to the first cards.
            yield return new WaitUntil(() => World.FindObjectOfType<Games.Rummy.Tutorial.TutorialManager>() is { nextButton.ActiveSelf: true });
            World.FindObjectOfType<Games.Rummy.Tutorial.TutorialManager>()!.OnClickOnNext();
            yield break;
        }

        menu.HandleUiEvents(MainMenuButtonEvent.TOURNAMENT);
        yield return PreviewWait.Settled(World, () => TournamentManager.instance is { tournaments.Count: > 0 });
        var screen = TournamentManager.instance!;
        switch (scene)
        {
            case DetailsScene:
                screen.OnClickOnTournament(screen.tournaments.First(t => !t.isTournamentEnded));
                break;
            case WinnersScene:
                screen.OnClickOnTournament(screen.tournaments.First(t => t.isTournamentEnded));
                yield return PreviewWait.Settled(World);
                screen.OnClickOnTournamentButton();
                break;
            case RoomsScene:
                screen.GameObject.FindDeep(TournamentTemplate.RoomsTab)?.GetComponent<Maltrove.Engine.UI.Button>()?.Press();
                break;
        }
    }
}
