namespace Maltrove.Core.Screens;

/// <summary>The scene's sound player, as the shared screen pieces use it: the click of a button.</summary>
public interface IClickSoundPlayer
{
    void PlayClickSound();
}
