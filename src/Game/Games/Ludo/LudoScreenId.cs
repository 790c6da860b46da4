namespace Maltrove.Games.Ludo;

/// <summary>Which Ludo screen a screen object is.</summary>
public sealed class LudoScreenId : Engine.Core.Component
{
    public InGameScreens id;
}
