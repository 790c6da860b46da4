namespace Maltrove.Core.Sound;

/// <summary>Index into the Ludo sound list of the sound manager.</summary>
public enum Sounds
{
    Click = 0,
    TokenMove = 1,
    TokenSafeArea = 2,
    TokenPass = 3,
    TokenKill = 4,
    Dice = 5,
    Turn = 6,
}
