// The record keeps the all-lower-case name the other screens that read this reply know it by.
#pragma warning disable CS8981

namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// One entry of the transaction history, of any kind; every member is optional (an absent text is empty, an
/// absent number null). <see cref="category"/> decides how the entry is shown.
/// </summary>
public sealed class transaction
{
    public long? winWallet;
    public string orderId = string.Empty;
    public string gameType = string.Empty;
    public string winnigAmount = string.Empty;
    public long? fromUserId;
    public long? toUserId;
    public long? userId;
    public long? referalAmount;
    public string tableId = string.Empty;
    public string transactionId = string.Empty;
    public long? coins;
    public long? betvalue;
    public long? user_detail_id;
    public long? id;
    public string amount = string.Empty;
    public string adminAmount = string.Empty;
    public string referalAmountBy = string.Empty;
    public string game = string.Empty;
    public string isWin = string.Empty;
    public string name = string.Empty;
    public string profile_img = string.Empty;
    public string user_name = string.Empty;
    public string playerType = string.Empty;
    public string type = string.Empty;
    public string referLogId = string.Empty;
    public string toUserName = string.Empty;

    /// <summary>"0" marks a lost rummy win entry; a member of its own beside <see cref="isWin"/>.</summary>
    public string Iswin = string.Empty;
    public string category = string.Empty;
    public string paymentType = string.Empty;
    public string status = string.Empty;
    public string roomid = string.Empty;
    public string gameName = string.Empty;
    public string winningamt = string.Empty;
    public string remark = string.Empty;

    /// <summary>When the entry was made; null when the reply gave no time.</summary>
    public DateTime? created;
    public List<subuser> subusers = [];
}
