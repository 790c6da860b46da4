using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Tiles;

/// <summary>
/// The main menu's game area under the top bar: a tab per game list and a horizontal scroller holding two rows
/// of tiles, with an arrow that scrolls on when a list is wider than the view.
/// </summary>
public static class MainMenuGamesTemplate
{
    public const float TileGap = 24f;
    public const float ViewHeight = 640f;

    /// <summary>Draws the pictures of every tile now, so that building the menu later finds them drawn.</summary>
    public static void PrepareArt(World world)
    {
        foreach (var (_, tiles) in GameTileCatalog.Lists)
        {
            foreach (var tile in tiles)
            {
                GameTileTemplate.PrepareArt(world, tile);
            }
        }
    }

    public static void Build(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var panel = Ui.CreatePanel(root, "Games", Palette.Panel, 28f);
        // Right of the menu's side bar.
        panel.RectTransform.Stretch(280, 176, 60, 56);
        panel.GameObject.AddComponent<Core.Screens.AnimatableObject>().animationDirection = Core.Screens.AnimationDirection.FADE;
        var lists = panel.GameObject.AddComponent<MainMenuGames>();

        var tabs = panel.GameObject.CreateChild("Tabs");
        tabs.RectTransform().Place(Vector2.Zero, new Vector2(1200, 76), new Vector2(40, 32));
        var view = panel.GameObject.CreateChild("Scroll");
        view.RectTransform().Stretch(40, 140, 40, 40);
        view.AddComponent<Image>().Color = Engine.Rendering.Color.Clear;
        view.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = view.CreateChild("Content").RectTransform();
        content.Place(Vector2.Zero, new Vector2(0, ViewHeight));
        scroll.Content = content;
        lists.scrollView = scroll;
        lists.scrollParent = content;

        for (var i = 0; i < GameTileCatalog.Lists.Count; i++)
        {
            var (title, tiles) = GameTileCatalog.Lists[i];
            var index = i;
            var tab = Ui.CreateButton(tabs, "Tab_" + i, title, new Vector2(260, 76), ButtonStyle.Secondary, () => MainMenuController.instance?.ChangeGameList(index));
            tab.RectTransform.Place(Vector2.Zero, new Vector2(260, 76), new Vector2(i * 276, 0));
            lists.tabs.Add(tab.TargetGraphic as Image);

            var list = content.GameObject.CreateChild("List_" + i);
            list.RectTransform().Stretch();
            // Two rows read left to right, the first row one longer when the count is odd.
            var columns = (tiles.Count + 1) / 2;
            for (var t = 0; t < tiles.Count; t++)
            {
                var x = (t % columns) * (GameTileTemplate.Size.X + TileGap);
                var y = (t / columns) * (GameTileTemplate.Size.Y + TileGap);
                GameTileTemplate.Build(list, tiles[t], new Vector2(x, y + 4));
            }

            lists.allGamesList.Add(list);
            lists.scrollParentSize.Add((columns * GameTileTemplate.Size.X) + ((columns - 1) * TileGap));
        }

        var more = Ui.CreateButton(panel.GameObject, "ScrollButton", "\u25B6", new Vector2(72, 72), ButtonStyle.Primary, () => MainMenuController.instance?.ScrollDown());
        more.RectTransform.Place(new Vector2(1f, 0f), new Vector2(72, 72), new Vector2(-40, 34));
        lists.scrollButton = more.GameObject;
    }
}
