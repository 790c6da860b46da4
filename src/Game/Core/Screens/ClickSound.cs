using Maltrove.Engine.Core;

namespace Maltrove.Core.Screens;

/// <summary>Plays the click through the scene's sound player, when the scene has one.</summary>
public static class ClickSound
{
    public static void Play(World world) => world?.FindObjectOfType<IClickSoundPlayer>()?.PlayClickSound();
}
