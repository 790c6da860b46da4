using Maltrove.Core.Screens;
using Maltrove.Engine.Rendering;

namespace Maltrove.Hub.Tiles;

/// <summary>One game on the main menu: its event, the name shown, its colour and the built-in pictures drawn on it.</summary>
public sealed record GameTile(MainMenuButtonEvent Event, string Title, Color Accent, params string[] Art);
