/*
 * Builds the object tree of a single menu tile and wires it to its ButtonScript. Build stacks the
 * layers from back to front (shadow, coloured background, glow, pictures, name plate), then
 * BuildOverlay puts the download cover on top and hands its parts to the binding. PrepareArt asks
 * the same sprite registry for the same names as AddArt, so running it beforehand moves the
 * drawing cost out of Build.
 */
using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Tiles;

/// <summary>
/// One game tile: a rounded card in the game's colour with its pictures and name, bound to the game's hub event,
/// and its own download overlay (a dimmed cover with the percentage and a bar), hidden until a download runs.
/// </summary>
public static class GameTileTemplate
{
    /// <summary>
    /// Two rows of this height, the 24 gap and the 4 offset of the grid make 2 * 306 + 24 + 4 =
    /// 640, which is MainMenuGamesTemplate.ViewHeight; change them together.
    /// </summary>
    public static readonly Vector2 Size = new(264, 306);

    /// <summary>The object name of a game's tile.</summary>
    public static string NameOf(MainMenuButtonEvent game) => "Tile_" + game;

    /// <summary>
    /// The position is measured from the parent's top left corner. Creation order is drawing order,
    /// so a new layer belongs where it should appear in the stack.
    /// </summary>
    public static GameObject Build(GameObject parent, GameTile tile, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(tile);
        var go = parent.CreateChild(NameOf(tile.Event));
        go.RectTransform().Place(Vector2.Zero, Size, position);

        var shadow = Ui.CreatePanel(go, "Shadow", Palette.Shadow, 26f);
        shadow.RectTransform.Stretch(-2, 4, -2, -10);
        // Decorations give up the pointer, here and below, so that a press lands on the
        // background, the button's target graphic.
        shadow.RaycastTarget = false;
        var back = Ui.CreatePanel(go, "Background", tile.Accent, 24f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = back;

        var glow = Ui.CreatePanel(go, "Glow", Color.White.WithAlpha(0.07f), 24f);
        glow.RectTransform.Stretch(0, 0, 0, 150);
        glow.RaycastTarget = false;
        AddArt(go, tile.Art);

        var plate = Ui.CreatePanel(go, "NamePlate", new Color(0f, 0f, 0f, 0.28f), 18f);
        plate.RectTransform.Stretch(12, 210, 12, 12);
        plate.RaycastTarget = false;
        var name = Ui.CreateText(plate.GameObject, "Name", tile.Title, 30f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        name.RectTransform.Stretch(10, 4, 10, 4);
        name.BestFit = true;
        name.MinSize = 20;

        var binding = go.AddComponent<ButtonScript>();
        binding.screenType = UIHandllerScreen.MainMenu;
        binding.mainMenuButtonEvent = tile.Event;
        BuildOverlay(go, binding);
        return go;
    }

    /// <summary>Draws the tile's pictures now (the sprite registry keeps them), so that building the tile finds them.</summary>
    public static void PrepareArt(World world, GameTile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var art = UiServices.Art(world);
        foreach (var name in tile.Art)
        {
            art.Get(name);
        }
    }

    private static void AddArt(GameObject tile, string[] names)
    {
        var art = UiServices.Art(tile.World);
        var area = tile.CreateChild("Art");
        // The pictures keep to the band from 16 to 306 - 104 = 202, just above the name plate,
        // which starts at 210.
        area.RectTransform().Stretch(0, 16, 0, 104);
        for (var i = 0; i < names.Length; i++)
        {
            var sprite = art.Get(names[i]);
            // A picture the registry lacks is skipped, yet names.Length still counts it, so the
            // other one keeps its sideways offset.
            if (sprite == null)
            {
                continue;
            }

            var isCard = names[i].StartsWith("card_", StringComparison.Ordinal);
            var size = isCard ? new Vector2(112, 156) : new Vector2(116, 116);
            // A lone picture is centred. Two cards sit at (-34, -6) and (34, 6), overlapping by
            // 112 - 68 = 44; two dice sit at -62 and 62, leaving a gap of 8. A third picture would
            // share the second one's x.
            var offset = names.Length == 1 ? Vector2.Zero : new Vector2((i == 0 ? -1 : 1) * (isCard ? 34 : 62), isCard ? (i * 12) - 6 : 0);
            var image = Ui.CreateImage(area, "Art" + i, sprite, size);
            image.RectTransform.Place(new Vector2(0.5f, 0.5f), size, offset);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
    }

    private static void BuildOverlay(GameObject tile, ButtonScript binding)
    {
        var cover = Ui.CreatePanel(tile, "Loading", new Color(0.04f, 0.07f, 0.15f, 0.9f), 24f);
        var label = Ui.CreateText(cover.GameObject, "Caption", "Downloading", 26f, Palette.TextMuted);
        label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 40), new Vector2(0, -58));
        var percent = Ui.CreateText(cover.GameObject, "Percent", "0%", 56f, Palette.Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        percent.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 72), new Vector2(0, -6));
        var bar = UiControls.CreateProgressBar(cover.GameObject, "Bar", new Vector2(200, 16), 0f);
        bar.Color = Palette.Gold;
        // CreateProgressBar returns the fill, so placing and colouring the whole bar has to go
        // through its parent, the track.
        var track = bar.GameObject.Parent!;
        track.RectTransform().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 16), new Vector2(0, 56));
        track.GetComponent<Image>()!.Color = Palette.PanelLight;
        cover.GameObject.SetActive(false);
        // The binding holds these references because the cover starts inactive; the caption stays
        // fixed, while the fill and percentage are there to be updated.
        binding.loadingScreen = cover.GameObject;
        binding.fillImage = bar;
        binding.loadingText = percent;
    }
}
