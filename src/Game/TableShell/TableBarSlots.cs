using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>
/// The places of the table bar that a game fills with its own controls. Each slot covers the whole table canvas, so a
/// game places its pieces against the canvas's edges; the bottom-left slot is drawn under the bottom-right one,
/// and both under the table notification and the screens.
/// </summary>
/// <param name="BottomLeft">The slot along the bottom-left edge (a game's hand information).</param>
/// <param name="BottomRight">The slot along the bottom-right edge (a game's action buttons).</param>
public sealed record TableBarSlots(GameObject BottomLeft, GameObject BottomRight);
