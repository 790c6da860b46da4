using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>
/// One seat view of the Teen Patti table and its record: who sits there, the seat's round data (dealt and final
/// card numbers) and the parts of the view the table shows and hides. View 0 is the own seat.
/// </summary>
public sealed class PlayerDataList : Component
{
    public GameObject? chat_;
    public Text? chat_txt;

    /// <summary>Picture address of another player; empty for the own seat.</summary>
    public string avtarId = string.Empty;
    public string playerName = string.Empty;

    /// <summary>The user id; empty when the seat is cleared.</summary>
    public string userId = string.Empty;
    public string roomId = string.Empty;
    public int no = -1;

    /// <summary>The server's seat number 0..4; -1 when cleared or when the round gave none.</summary>
    public int seatNo = -1;
    public long score = -1;
    public bool isInGame;
    public Text? playerNameText;
    public Image? profileImg;
    public Image? Giftimg;
    public GameObject? DImg;

    /// <summary>The status label (empty, "BLIND" or "SEEN"); its parent is the label's plate.</summary>
    public Text? seeblindtxt;
    public GameObject? animationImg;

    /// <summary>Where cards and coins land at this seat.</summary>
    public GameObject? toTarget;
    public GameObject? pack;
    public List<Image?> myCards { get; } = [null, null, null];
    public List<Image?> myExtraCards { get; } = [null, null, null];
    public List<Image?> my2PattiCards { get; } = [null, null, null];
    public List<int> myCard2PattiNo { get; } = [];
    public List<int> myCardNo { get; } = [];
    public List<int> myExtraCardNo { get; } = [];
    public List<int> myExtra2PattiNo { get; } = [];
    public GameObject? frame;

    /// <summary>The own balance; only the own seat's is written.</summary>
    public Text? AmountTxt;
    public bool isPositionRight;

    /// <summary>The seat's faces shown so far in the current deal.</summary>
    public int dealtFaces;

    /// <summary>The status label's plate.</summary>
    public GameObject? LabelPlate => seeblindtxt?.GameObject.Parent;

    /// <summary>Sets the status label and shows or hides its plate with it.</summary>
    public void SetLabel(string text, bool shown)
    {
        if (seeblindtxt != null)
        {
            seeblindtxt.Value = text;
        }

        LabelPlate?.SetActive(shown);
    }

    /// <summary>Every card number list emptied.</summary>
    public void ClearCardNumbers()
    {
        myCardNo.Clear();
        myExtraCardNo.Clear();
        myCard2PattiNo.Clear();
        myExtra2PattiNo.Clear();
    }

    /// <summary>The faces of one kind of hand, the two-card game's or the others'.</summary>
    public IEnumerable<Image> Faces(bool twoCards) => (twoCards ? my2PattiCards : myCards).OfType<Image>();

    /// <summary>Every face and overlay hidden.</summary>
    public void HideCards()
    {
        foreach (var face in myCards.Concat(myExtraCards).Concat(my2PattiCards).OfType<Image>())
        {
            face.GameObject.SetActive(false);
        }
    }
}
