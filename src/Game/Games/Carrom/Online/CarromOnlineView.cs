using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.Carrom.Online;

/// <summary>
/// The online match's turn rings, drawn as a bar along the foot of each player's panel that shows how much of the
/// turn is left, and the waiting text kept in the opponent's panel whatever the window's shape.
/// </summary>
public sealed class CarromOnlineView : Component, IRenderable
{
    private static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    private static readonly Color Fill = Color.FromHex("#F2C14E");

    public OfflineGameManager? match;

    public int SortingOrder => 5;

    public bool RendersChildren => false;

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (match == null)
        {
            return;
        }

        var layout = CarromLayout.Current;
        Ring(renderer, layout, true, match.playerLoader);
        if (match.opponentProfileObj is not { ActiveSelf: false })
        {
            Ring(renderer, layout, false, match.opponentLoader);
        }
    }

    protected override void Update()
    {
        if (match?.waitForOpponent_txt is { } waiting)
        {
            var at = CarromLayout.Current.NameAt(false);
            waiting.Transform.LocalPosition = new Vector2(at.X, -at.Y);
        }
    }

    private void Ring(IRenderer renderer, CarromLayout layout, bool local, float fill)
    {
        var ppu = CarromBoard.PixelsPerUnit(World);
        var panel = layout.Panel(local);
        var size = layout.PanelSize;
        var from = CarromBoard.ToScreen(World, panel + new Vector2(-size.X / 2f + 0.15f, -size.Y / 2f + 0.15f));
        var width = (size.X - 0.3f) * ppu;
        var height = 0.08f * ppu;
        renderer.DrawRectangleRounded(new Rect(from.X, from.Y - height, width, height), height / 2f, Track);
        if (fill > 0f)
        {
            renderer.DrawRectangleRounded(new Rect(from.X, from.Y - height, width * Math.Clamp(fill, 0f, 1f), height), height / 2f, Fill);
        }
    }
}
