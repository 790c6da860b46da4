using Maltrove.Core.Utilities;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>
/// The payout forms' checks: each failed rule of the UPI and bank requests is one toast, and the bank-details
/// form composes its messages into one text. Coins are whole numbers; anything else counts as below 1.
/// </summary>
public static class WithdrawalChecks
{
    public const string InsufficientBalance = "Insufficient Balance";
    public const int IfscLength = 11;
    public const int AccountNumberLimit = 50;

    /// <summary>The UPI request's failed rules, in order; none means it may go.</summary>
    public static List<string> Upi(string upiId, string coins, string mobile, string email, decimal balance)
    {
        var failed = new List<string>();
        if (upiId.Length == 0)
        {
            failed.Add("Please enter a Valid UPI ID");
        }

        if (mobile.Length != AccountChecks.MobileLength)
        {
            failed.Add("Please Enter Valid Mobile Number");
        }

        if (!CoinsBelowBalance(coins, balance))
        {
            failed.Add("Please Enter Valid Coins");
        }

        Email(failed, email);
        return failed;
    }

    /// <summary>The bank request's failed rules, in order.</summary>
    public static List<string> Bank(string accountNumber, string email, string coins, string holder, string ifsc, string bankName, string mobile, decimal balance)
    {
        var failed = new List<string>();
        if (accountNumber.Length == 0 || !IsNumeric(accountNumber))
        {
            failed.Add("Enter Valid A/C Number");
        }

        Email(failed, email);
        if (!CoinsBelowBalance(coins, balance))
        {
            failed.Add("Please Enter Valid Coins");
        }

        if (holder.Length == 0)
        {
            failed.Add("Enter Valid A/C Holder Name");
        }

        if (ifsc.Length == 0)
        {
            failed.Add("Enter Valid IFSC");
        }

        if (bankName.Length == 0)
        {
            failed.Add("Enter Valid Bank Name");
        }

        if (!IsNumeric(mobile) || mobile.Length != AccountChecks.MobileLength)
        {
            failed.Add("Please Enter Valid Mobile Number");
        }

        return failed;
    }

    /// <summary>
    /// The bank-details form: e-mail, mobile, an account number of at least six digits and under fifty
    /// characters, an IFSC of exactly eleven characters and a bank name of letters and spaces.
    /// </summary>
    public static string BankDetails(string email, string mobile, string accountNumber, string ifsc, string bankName)
    {
        var error = new ComposedError();
        AccountChecks.Email(error, email);
        AccountChecks.Mobile(error, mobile);
        if (accountNumber.Length == 0)
        {
            error.Add("Account no isn't empty");
        }
        else if (accountNumber.Length >= AccountNumberLimit || !Utility.IsValidAccountNo(accountNumber))
        {
            error.AddBroken("Account no fill up");
        }

        if (ifsc.Length == 0)
        {
            error.Add("Ifsc isn't empty");
        }
        else if (ifsc.Length != IfscLength || !Utility.IsValidIFSC(ifsc))
        {
            error.AddBroken("Ifsc should be 11 digit character");
        }

        if (bankName.Length == 0)
        {
            error.AddBroken("BankName isn't empty");
        }
        else if (!IsBankName(bankName))
        {
            error.AddBroken("BankName should be valid");
        }

        return error.ToString();
    }

    /// <summary>The coins typed, as a whole number; 0 for anything that is not one.</summary>
    public static long Coins(string coins) =>
        coins.Length > 0 && coins.Length <= 15 && coins.All(char.IsAsciiDigit) ? long.Parse(coins, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>The send's own balance test: at least one coin and no more than the balance.</summary>
    public static bool CoinsWithinBalance(string coins, decimal balance) => Coins(coins) is var c && c >= 1 && c <= balance;

    /// <summary>Every character a digit (ASCII only); an empty text passes.</summary>
    public static bool IsNumeric(string value) => value.All(char.IsAsciiDigit);

    private static bool CoinsBelowBalance(string coins, decimal balance) => Coins(coins) is var c && c >= 1 && balance > c;

    private static bool IsBankName(string name) => name.Trim().Length > 0 && name.All(c => char.IsAsciiLetter(c) || c == ' ');

    private static void Email(List<string> failed, string email)
    {
        if (email.Length == 0)
        {
            failed.Add("Email ID can't be blank");
        }
        else if (!AccountChecks.IsValidEmail(email))
        {
            failed.Add("Invalid Email");
        }
    }
}
