namespace Maltrove.Core.Session;

/// <summary>The hub's screen roots, indexed into GlobalGameManager.gameScensPrefabs.</summary>
public enum GameScenes
{
    MainMenu = 0,
    GamePlay = 1,
}
