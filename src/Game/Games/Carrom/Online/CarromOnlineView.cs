using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;

namespace Maltrove.Games.Carrom.Online;

/// <summary>The online match's turn rings: each player's ring round its name shows how much of the turn is left.</summary>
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

        Ring(renderer, CarromOnlineScene.PlayerRingAt, match.playerLoader);
        if (match.opponentProfileObj is not { ActiveSelf: false })
        {
            Ring(renderer, CarromOnlineScene.OpponentRingAt, match.opponentLoader);
        }
    }

    private void Ring(IRenderer renderer, Vector2 at, float fill)
    {
        var ppu = CarromBoard.PixelsPerUnit(World);
        var c = CarromBoard.ToScreen(World, at);
        renderer.DrawCircle(c, 0.5f * ppu, Track);
        if (fill > 0f)
        {
            renderer.DrawCircleSector(c, 0.5f * ppu, -90f, -90f + (360f * Math.Clamp(fill, 0f, 1f)), Fill);
        }

        renderer.DrawCircle(c, 0.42f * ppu, Color.FromHex("#1C2A4A"));
    }
}
