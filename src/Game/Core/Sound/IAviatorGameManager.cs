namespace Maltrove.Core.Sound;

/// <summary>Marks the Aviator game's manager: while one exists the music is the Aviator tune.</summary>
public interface IAviatorGameManager;
