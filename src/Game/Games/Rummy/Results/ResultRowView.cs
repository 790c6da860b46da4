using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.Games.Rummy.Results;

/// <summary>The named parts of one result row, as the row template makes them.</summary>
public sealed class ResultRowView : Component
{
    public const string DealerName = "Dealer";
    public const string CardsName = "Cards";
    public const string DetailsName = "Details_Texts";
    public const string NameName = "Name_";
    public const string PointsName = "Points";
    public const string ResultName = "ResultMessage";
    public const string CoinsName = "Coins";
    public const string FirstPosName = "FirstPos";
    public const string LastPosName = "LastPos";
    public const string SerialName = "serial_no";
    public const string JokerIconName = "Joker_Icon";

    public GameObject? dealer;
    public GameObject? cards;
    public GameObject? details;
    public List<Image> cardImages = [];
    public List<Text> groupTexts = [];
    public Text? nameText;
    public Text? points;
    public Text? resultMessage;
    public Text? coins;
    public Text? serialNo;
    public RectTransform? firstPos;
    public RectTransform? lastPos;
    public Image? background;

    /// <summary>The user id of the row's player; 0 for a row that names none.</summary>
    public int userId;
}
