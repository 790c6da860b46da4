using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;
using Color = Maltrove.Engine.Rendering.Color;

namespace Maltrove.Games.Ludo.Online;

/// <summary>
/// What the online table adds to the board's drawing: the chat bubbles and the gifts above each seat's dice, and the
/// room's remaining round time.
/// </summary>
public sealed class LudoOnlineView : Component, IRenderable
{
    private static readonly Color Gold = Color.FromHex("#F2C14E");

    public LudoTable? table;
    public LudoBoardView? board;

    // What the last frame was drawn from: each item with its scale (and whether its gift's picture was there), the
    // room's time, the board's square.
    private readonly List<(LudoTable.ChatItem Item, float Scale, bool Picture)> seenItems = [];
    private (bool Shown, string Time, Rect Board) seen;
    private bool seenAny;

    public int SortingOrder => 1;

    public bool RendersChildren => false;

    public bool TellsOrderChanges => true;

    /// <summary>Drawn from the table and the clock's time; each change of what that shows is told (see <see cref="LateUpdate"/>).</summary>
    public bool KeepsDrawing => true;

    /// <summary>
    /// After every update of the frame: tells the world when a bubble or gift grows, shrinks, comes or goes, or the
    /// room's time or the board's place changed; a bubble standing at its full size keeps the frame still.
    /// </summary>
    protected override void LateUpdate()
    {
        if (SawChange())
        {
            World.DrawingChanged();
        }
    }

    internal bool SawChange()
    {
        var shown = table is { IsOnline: true, match: not null } && board != null;
        var now = (Shown: shown, Time: shown ? table!.room_is_timer : string.Empty, Board: shown ? board!.Board : default);
        var changed = !seenAny || now != seen;
        seenAny = true;
        seen = now;
        IReadOnlyList<LudoTable.ChatItem> items = shown ? table!.ChatItems : [];
        changed |= items.Count != seenItems.Count;
        var art = UiServices.Art(World);
        var clock = World.Clock.Time;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var look = (item, LudoChatTimes.Scale(item.Kind, (float)(clock - item.Shown)), item.Kind == Shell.GameConstant.GIFT_IDENTIFIER_TEXT && art.Get(LudoOnlineArt.GiftPrefix + item.Content) != null);
            if (i < seenItems.Count)
            {
                changed |= !ReferenceEquals(seenItems[i].Item, item) || seenItems[i].Scale != look.Item2 || seenItems[i].Picture != look.Item3;
                seenItems[i] = look;
            }
            else
            {
                seenItems.Add(look);
            }
        }

        if (seenItems.Count > items.Count)
        {
            seenItems.RemoveRange(items.Count, seenItems.Count - items.Count);
        }

        return changed;
    }

    public void Render(IRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (table is not { IsOnline: true, match: not null } || board == null)
        {
            return;
        }

        var cell = board.Cell;
        var now = World.Clock.Time;
        var art = UiServices.Art(World);
        foreach (var item in table.ChatItems)
        {
            var scale = LudoChatTimes.Scale(item.Kind, (float)(now - item.Shown));
            if (scale <= 0f)
            {
                continue;
            }

            var dice = board.DiceRect(item.Slot);
            var at = new Vector2(dice.Center.X, dice.Y - (cell * 1.6f));
            if (item.Kind == Shell.GameConstant.GIFT_IDENTIFIER_TEXT && art.Get(LudoOnlineArt.GiftPrefix + item.Content) is { } gift)
            {
                var size = cell * 1.8f * scale;
                renderer.DrawTexture(gift.Texture, gift.Source, new Rect(at.X - (size / 2f), at.Y - (size / 2f), size, size), Vector2.Zero, 0f, Color.White);
                continue;
            }

            var font = UiServices.Fonts(World).Get(FontStyle.Bold);
            var pixels = cell * 0.45f * scale;
            var width = font.Metrics.Measure(item.Content, pixels) + (cell * 0.6f * scale);
            renderer.DrawRectangleRounded(new Rect(at.X - (width / 2f), at.Y - (cell * 0.45f * scale), width, cell * 0.9f * scale), cell * 0.3f * scale, Color.White);
            Text(renderer, item.Content, at, pixels, Color.FromHex("#1B1B1B"));
        }

        if (table.room_is_timer.Length > 0)
        {
            Text(renderer, table.room_is_timer, new Vector2(board.Board.Center.X, board.Board.Y - (cell * 0.5f)), cell * 0.5f, Gold);
        }
    }

    private void Text(IRenderer renderer, string text, Vector2 at, float pixels, Color colour)
    {
        var font = UiServices.Fonts(World).Get(FontStyle.Bold);
        var width = font.Metrics.Measure(text, pixels);
        renderer.DrawText(font, text, new Vector2(at.X - (width / 2f), at.Y - (pixels / 2f)), pixels, colour);
    }
}
