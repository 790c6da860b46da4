using Maltrove.Engine.Rendering;

namespace Maltrove.Games.Ludo.Buddy;

/// <summary>One buddy of the buddy screen's list: the name, the picture, and the picture of the row's add button.</summary>
public sealed class BuddyData
{
    public string name = string.Empty;
    public Sprite? profile;
    public Sprite? AddButton;
}
