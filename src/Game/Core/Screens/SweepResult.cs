namespace Maltrove.Core.Screens;

/// <summary>What a layer's sweep found for the screen asked for (<see cref="ScreenStack{TScreen}.Sweep"/>).</summary>
public enum SweepResult
{
    /// <summary>The screen is on its layer: nothing to make.</summary>
    Shown,

    /// <summary>Other screens were there and are leaving: ask again once they have gone.</summary>
    Busy,

    /// <summary>The layer is free: a show makes the screen now.</summary>
    Empty,
}
