namespace Maltrove.Account.Kyc;

/// <summary>
/// A KYC submission: the player, the card holder's name and number, and the card pictures as Base64 PNG text. The
/// bank fields belong to the same record on the operator's side; the card flow leaves them empty.
/// </summary>
public sealed class UpdateKYCData
{
    public string userId = string.Empty;
    public string mobile = string.Empty;
    public string aadharUserName = string.Empty;
    public string panUserName = string.Empty;
    public string aadharNo = string.Empty;
    public string panNo = string.Empty;
    public string aadharFrontImg = string.Empty;
    public string aadharBackImg = string.Empty;
    public string panImg = string.Empty;
    public string accno = string.Empty;
    public string accHolderName = string.Empty;
    public string ifsc = string.Empty;
    public string bankName = string.Empty;
    public string bankCity = string.Empty;
}
