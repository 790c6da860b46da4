namespace Maltrove.Core.Ludo;

/// <summary>The Ludo module's screen roots, indexed into GlobalGameManager.gameScensPrefabsLudo.</summary>
public enum GameScenes
{
    MainMenu = 0,
    InGame = 1,
}
