using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Extras;

/// <summary>
/// The table's look from the art bundle the hub opened for Teen Patti: each picture of the table takes the bundle's
/// sprite of its name (the first sprite with exactly that name), in the order of <see cref="SpriteNames"/>; the
/// card back and the flying coins take theirs as they are made. A picture whose name the bundle does not carry
/// keeps the built-in art, so a bundle never leaves a control of the table blank. Without an open bundle nothing
/// changes.
/// </summary>
public sealed class TableSkin : Component
{
    /// <summary>The names the table's pictures are looked up by, in the order they take them.</summary>
    public static readonly IReadOnlyList<string> SpriteNames =
    [
        "wer", "Main Table Img", "chips", "Action Panel", "Pack Btn", "Side Show", "Chal Img", "Coin Img", "Minus", "Plus",
        "Frame Img", "SEE", "cardback", "Blint Img", "progress circle", "switch-table", "trophy", "winner", "share", "exit1",
        "tip 1", "shareicon", "shop_icon", "Setting Img", "Mode Img", "Mode Box Img", "UserNameBox", "Yes", "No",
    ];

    private static readonly WorldStatic<TableSkin?> InstanceInWorld = new();

    private readonly Dictionary<string, List<Image>> pictures = [];

    /// <summary>The bundle's sprites the table took its pictures from.</summary>
    public readonly List<Sprite> sprites = [];

    /// <summary>The bundle's card back; null keeps the built-in one.</summary>
    public Sprite? cardbackimg { get; private set; }

    /// <summary>The bundle's coin; null keeps the built-in one.</summary>
    public Sprite? coinimg { get; private set; }

    /// <summary>Pictures that give way to the skin once their image takes a sprite (the felt's inlay).</summary>
    public readonly List<GameObject> hiddenWhenSkinned = [];

    /// <summary>The table's skin in this world, while a table lives.</summary>
    public static TableSkin? Of(World world) => InstanceInWorld.In(world) is { IsDestroyed: false } skin ? skin : null;

    /// <summary>A picture of the table that the bundle's sprite of <paramref name="spriteName"/> replaces.</summary>
    public void Add(string spriteName, Image? image)
    {
        if (image == null)
        {
            return;
        }

        if (!pictures.TryGetValue(spriteName, out var list))
        {
            pictures[spriteName] = list = [];
        }

        list.Add(image);
    }

    /// <summary>The pictures registered under a name (what a test looks at).</summary>
    public IReadOnlyList<Image> PicturesOf(string spriteName) => pictures.TryGetValue(spriteName, out var list) ? list : [];

    /// <summary>Re-skins the table from a bundle's sprites; empty entries are passed over.</summary>
    public void SetAssetImage(IEnumerable<Sprite?> bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        sprites.Clear();
        sprites.AddRange(bundle.OfType<Sprite>());
        cardbackimg = Named("cardback");
        coinimg = Named("Coin Img");
        foreach (var name in SpriteNames)
        {
            if (Named(name) is not { } sprite)
            {
                continue;
            }

            foreach (var image in PicturesOf(name).Where(i => !i.IsDestroyed))
            {
                Skin(image, sprite);
            }
        }

        if (PicturesOf("Main Table Img").Any(i => i.Sprite != null))
        {
            foreach (var hidden in hiddenWhenSkinned)
            {
                hidden.SetActive(false);
            }
        }
    }

    /// <summary>A sprite of the open bundle by its exact name; null when it has none.</summary>
    public Sprite? Named(string name) => sprites.FirstOrDefault(s => s.Name == name);

    /// <summary>A picture takes a sprite as it is: no tint, not sliced, the corners its own.</summary>
    public static void Skin(Image image, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(sprite);
        image.Sprite = sprite;
        image.Color = Color.White;
        image.OutlineThickness = 0f;
        if (image.Type == ImageType.Sliced)
        {
            image.Type = ImageType.Simple;
        }
    }

    protected override void Awake()
    {
        if (Instance is not { IsDestroyed: false })
        {
            Instance = this;
        }
    }

    protected override void Start()
    {
        if (Hub.Launcher.AssetBundleLoader.Instance is { IsDestroyed: false } loader)
        {
            SetAssetImage(loader.assetBundleLoadSpriteList);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static TableSkin? Instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }
}
