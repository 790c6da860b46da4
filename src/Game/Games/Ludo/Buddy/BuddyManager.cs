using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Ludo.Buddy;

/// <summary>
/// The module menu's buddy screen: a social-network tab and a buddy tab over one list of buddies, each row with a
/// picture, a name and an add button. Both tabs show the same list, which is the screen's configuration; the screen
/// talks to no server.
/// </summary>
public sealed class BuddyManager : Component
{
    public const string FbButtonName = "FbButton";
    public const string BuddyButtonName = "BuddyButton";
    public const string BackButtonName = "back";
    public const string RowName = "BuddyRow";

    private readonly ButtonUIManager _buttonManager = new();

    /// <summary>The buddies, as configured; the build lists none.</summary>
    public List<BuddyData> BuddyList = [];

    public Button? FbButton;
    public Button? BuddyButton;
    public GameObject? Container;

    /// <summary>Makes one row under the container.</summary>
    public Func<GameObject, GameObject>? rowTemplate;

    /// <summary>What the back button does: the menu root shows its Ludo menu.</summary>
    public Action? showLudoMenu;

    public ButtonUIManager ButtonManager => _buttonManager;

    protected override void Start()
    {
        FbButton?.OnClick.AddListener(() => ShowTab(0));
        BuddyButton?.OnClick.AddListener(() => ShowTab(1));
        ShowTab(1);
    }

    /// <summary>Rebuilds the rows: clear backgrounds on rows 0, 2, 4 ..., white on rows 1, 3, 5 ....</summary>
    public void InitSTore(List<BuddyData> storeList)
    {
        ArgumentNullException.ThrowIfNull(storeList);
        ClearContainer();
        if (Container == null || rowTemplate == null)
        {
            return;
        }

        for (var i = 0; i < storeList.Count; i++)
        {
            var buddy = storeList[i];
            var row = rowTemplate(Container);
            if (row.GetComponent<Image>() is { } background)
            {
                background.Color = i % 2 == 0 ? Color.Clear : Color.White;
            }

            SetSprite(row, "Image", buddy.profile);
            if (row.Find("Image")?.GetComponent<Image>() is { } picture)
            {
                // Without a picture a plain round stands in, rather than a white square.
                picture.Color = buddy.profile == null ? Palette.PanelLight : Color.White;
                picture.CornerRadius = buddy.profile == null ? 50f : 0f;
            }
            SetSprite(row, "Button", buddy.AddButton);
            if (row.Find("Text")?.GetComponent<Text>() is { } name)
            {
                // Dark on the white rows, light on the clear ones, so every name stays legible.
                name.Value = buddy.name;
                name.Color = i % 2 == 0 ? Palette.Text : Palette.Hub;
            }
        }
    }

    public void ClearContainer()
    {
        foreach (var row in Container?.Children.ToList() ?? [])
        {
            World.Destroy(row);
        }
    }

    public void OnClickBackButton() => showLudoMenu?.Invoke();

    private void ShowTab(int index)
    {
        InitSTore(BuddyList);
        _buttonManager.OnClickChangeButtonBg(index);
    }

    private static void SetSprite(GameObject row, string child, Sprite? sprite)
    {
        if (row.Find(child)?.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>Fills a screen root with the buddy screen; <paramref name="buddies"/> is its configured list.</summary>
    public static BuddyManager Build(GameObject root, List<BuddyData>? buddies = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Ui.CreatePanel(root, "Shade", Palette.Hub).RaycastTarget = true;
        var screen = root.AddComponent<BuddyManager>();
        screen.BuddyList = buddies ?? [];
        var art = UiServices.Art(root.World);
        screen._buttonManager.ButtonBg = [art.Get("button_secondary"), art.Get("button_primary")];
        var heading = Ui.CreateText(root, "Heading", "Buddies", 56f, Palette.Gold, TextAnchor.MiddleCenter, Engine.Typography.FontStyle.Bold);
        heading.RectTransform.Place(new Vector2(0.5f, 0.07f), new Vector2(900, 90));
        screen.FbButton = Tab(root, FbButtonName, "Social", -180f);
        screen.BuddyButton = Tab(root, BuddyButtonName, "Buddies", 180f);
        screen._buttonManager.ButtonImages = [.. new[] { screen.FbButton, screen.BuddyButton }.Select(b => b.GetComponent<Image>()!)];
        var list = UiControls.CreateScrollView(root, "List", new Vector2(960, 1200), 10f);
        list.RectTransform.Place(new Vector2(0.5f, 0.55f), new Vector2(960, 1200));
        if (list.Content!.GameObject.GetComponent<VerticalLayoutGroup>() is { } rows)
        {
            rows.ControlChildHeight = true;
        }

        screen.Container = list.Content.GameObject;
        screen.rowTemplate = Row;
        var back = Ui.CreateButton(root, BackButtonName, "Back", new Vector2(300, 100), ButtonStyle.Secondary, screen.OnClickBackButton);
        back.RectTransform.Place(new Vector2(0.5f, 0.93f), new Vector2(300, 100));
        return screen;
    }

    private static Button Tab(GameObject root, string name, string label, float x)
    {
        var tab = Ui.CreateButton(root, name, label, new Vector2(340, 90), ButtonStyle.Secondary);
        tab.RectTransform.Place(new Vector2(0.5f, 0.15f), new Vector2(340, 90), new Vector2(x, 0));
        return tab;
    }

    private static GameObject Row(GameObject container)
    {
        var row = Ui.CreatePanel(container, RowName, Color.Clear, 18f).GameObject;
        row.AddComponent<LayoutElement>().PreferredHeight = 130;
        var picture = Ui.CreateImage(row, "Image", null, new Vector2(100, 100));
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(70, 0));
        var name = Ui.CreateText(row, "Text", string.Empty, 38f, Palette.Text, TextAnchor.MiddleLeft);
        name.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(520, 70), new Vector2(400, 0));
        var add = Ui.CreateImage(row, "Button", null, new Vector2(90, 90));
        add.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(90, 90), new Vector2(-70, 0));
        return row;
    }
}
