using Maltrove.Core;
using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>The board's frame: four cushions the pieces bounce off; it makes no sound of its own.</summary>
public sealed class BoardEdge : Component
{
    public bool audioEnabled;

    protected override void Start() => audioEnabled = CarromAudio.Enabled(World);
}
