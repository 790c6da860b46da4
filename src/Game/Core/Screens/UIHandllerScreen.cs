namespace Maltrove.Core.Screens;

/// <summary>Which screen manager a screen or button belongs to.</summary>
public enum UIHandllerScreen
{
    MainMenu = 0,
    InGame = 1,
    Registration = 2,
}
