using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>The players button of a small betting table: the panel is hidden at first and shown on demand.</summary>
public sealed class GameplayUI : Component
{
    public PlayersUI? playersUI;

    protected override void Awake() => playersUI?.GameObject.SetActive(false);

    public void OnClickBtnPlayers() => playersUI?.GameObject.SetActive(true);
}
