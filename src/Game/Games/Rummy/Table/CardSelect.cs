using Maltrove.Cards;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Table;

/// <summary>
/// One tile of the card-style picker: a face style or a back style. Its mark shows while its style is the chosen
/// one; a press chooses it and stores it for the next table.
/// </summary>
public sealed class CardSelect : Component
{
    public int CardNumber;
    public bool isFront;
    public GameObject? CardIcon;

    /// <summary>The back-tile pictures of each edition of the app, indexed by style.</summary>
    public List<Sprite?> maltrove = [];
    public List<Sprite?> brellin = [];
    public List<Sprite?> tessaro = [];

    /// <summary>The tile's picture.</summary>
    public Image? tileImage;

    /// <summary>The tile's button: chooses this style.</summary>
    public void OnClickCard()
    {
        if (GlobalGameManager.Instance is not { } manager)
        {
            return;
        }

        if (isFront)
        {
            manager.SetCardFrontStyle(CardNumber);
        }
        else
        {
            manager.SetCardBackStyle(CardNumber);
        }

        manager.cardSelected = true;
        CardIcon?.SetActive(true);
    }

    public void OnSelectCard(string code) => _ = code;

    protected override void Start()
    {
        CardIcon?.SetActive(false);
        var manager = GlobalGameManager.Instance;
        if (!isFront)
        {
            var images = manager?.gamePackage switch
            {
                GamePackage.MaltroveRummy => maltrove,
                GamePackage.BrellinRummy => brellin,
                GamePackage.TessaroRummy => tessaro,
                _ => null,
            };
            if (images != null && CardNumber >= 0 && CardNumber < images.Count && tileImage != null)
            {
                tileImage.Sprite = images[CardNumber];
            }
        }

        Refresh(manager);
    }

    protected override void Update() => Refresh(GlobalGameManager.Instance);

    private void Refresh(GlobalGameManager? manager)
    {
        if (manager == null || CardIcon == null)
        {
            return;
        }

        var chosen = CardNumber == (isFront ? manager.CardFrontIndex : manager.CardBackIndex);
        if (CardIcon.ActiveSelf != chosen)
        {
            CardIcon.SetActive(chosen);
        }

        manager.cardSelected = false;
    }
}
