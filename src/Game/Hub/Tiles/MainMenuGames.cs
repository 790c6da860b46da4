using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Hub.Tiles;

/// <summary>The main menu's game lists as the screen made them; handed to the menu controller when the screen starts.</summary>
public sealed class MainMenuGames : Component
{
    public List<GameObject> allGamesList = [];
    public List<float> scrollParentSize = [];
    public List<Image?> tabs = [];
    public ScrollRect? scrollView;
    public RectTransform? scrollParent;
    public GameObject? scrollButton;

    protected override void Start()
    {
        if (MainMenuController.instance is { } menu)
        {
            menu.allGamesList = allGamesList;
            menu.scrollParentSize = scrollParentSize;
            menu.scrollView = scrollView;
            menu.scrollParent = scrollParent;
            menu.gameListTabs = tabs;
            menu.scrollButton = scrollButton;
            menu.ChangeGameList(menu.shownGameList);
        }
    }
}
