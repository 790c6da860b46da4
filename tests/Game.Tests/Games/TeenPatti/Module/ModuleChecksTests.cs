/*
 * Pins the validation rules of AccountChecks and WithdrawalChecks, which are static calls on plain
 * strings and need no host or table. The account and bank detail checks return one text with a
 * line per problem, empty when the form is good; the UPI and bank requests return a list of
 * toasts. Each check goes on after a problem, so one call reports several fields, in a fixed
 * order. Expected texts are compared exactly, line breaks included, so a changed word or break
 * fails a row.
 */
using Maltrove.Games.TeenPatti.Module;

namespace Maltrove.Game.Tests.Games.TeenPatti.Module;

/// <summary>The module's form checks, each a table of inputs and the exact text or toasts they give.</summary>
public sealed class ModuleChecksTests
{
    /// <summary>
    /// A blank field's message gets a line break only when another message stands before it,
    /// whereas a malformed field's message starts with one even when it comes first. So "ab.in"
    /// alone gives a text with a leading break, and a blank email alone does not. A blank field is
    /// reported as blank only, without the format message. Five characters are too few for a
    /// password; six pass.
    /// </summary>
    [Theory]
    [InlineData("a@b.in", "secret", "")]
    [InlineData("", "secret", "Email isn't empty")]
    [InlineData("ab.in", "secret", "\nInvalid email")]
    [InlineData("a@b.in", "", "Password isn't empty")]
    [InlineData("a@b.in", "12345", "\nPassword must be 6 character")]
    [InlineData("", "", "Email isn't empty\nPassword isn't empty")]
    [InlineData("ab.in", "", "\nInvalid email\nPassword isn't empty")]
    [InlineData("", "12345", "Email isn't empty\nPassword must be 6 character")]
    public void Login(string email, string password, string expected) =>
        Assert.Equal(expected, AccountChecks.Login(email, password));

    /// <summary>
    /// A call that reports errors is followed by a good one, so any text kept between calls would
    /// show up in the second result.
    /// </summary>
    [Fact]
    public void Every_login_press_starts_from_an_empty_text()
    {
        Assert.Equal("Email isn't empty\nPassword isn't empty", AccountChecks.Login(string.Empty, string.Empty));
        Assert.Equal(string.Empty, AccountChecks.Login("a@b.in", "secret"));
    }

    /// <summary>
    /// The mobile is checked for length alone: ten letters pass, while nine or eleven digits fail.
    /// The confirmation is compared even when it is blank, so "secret" against a blank gives two
    /// messages, but two blank passwords are equal and give no mismatch line.
    /// </summary>
    [Theory]
    [InlineData("Asha", "a@b.in", "9876543210", "secret", "secret", "")]
    [InlineData("Asha", "a@b.in", "abcdefghij", "secret", "secret", "")]
    [InlineData("", "a@b.in", "9876543210", "secret", "secret", "Name isn't empty")]
    [InlineData("", "", "9876543210", "secret", "secret", "Name isn't empty\nEmail isn't empty")]
    [InlineData("Asha", "a@b.in", "", "secret", "secret", "Mobile isn't empty")]
    [InlineData("Asha", "a@b.in", "987654321", "secret", "secret", "\nMobile must be 10 character")]
    [InlineData("Asha", "a@b.in", "98765432101", "secret", "secret", "\nMobile must be 10 character")]
    [InlineData("Asha", "a@b.in", "9876543210", "12345", "12345", "\nPassword must be 6 character")]
    [InlineData("Asha", "a@b.in", "9876543210", "secret", "", "Confirm password isn't empty\nPassword and Confirm password don't match")]
    [InlineData("Asha", "a@b.in", "9876543210", "secret", "secreT", "Password and Confirm password don't match")]
    [InlineData("", "ab", "1", "", "", "Name isn't empty\nInvalid email\nMobile must be 10 character\nPassword isn't empty\nConfirm password isn't empty")]
    public void Sign_up(string name, string email, string mobile, string password, string confirm, string expected) =>
        Assert.Equal(expected, AccountChecks.SignUp(name, email, mobile, password, confirm));

    /// <summary>
    /// Here no message starts with a line break when it comes first, unlike in the login and
    /// sign-up texts. Blank and too short exclude each other for a field, but the comparison of new
    /// and confirm runs regardless: a blank against "x" gives both field messages and the mismatch.
    /// </summary>
    [Theory]
    [InlineData("oldpas", "newpas", "newpas", "")]
    [InlineData("", "newpas", "newpas", "Enter your old password")]
    [InlineData("old", "newpas", "newpas", "Old password must be 6 character")]
    [InlineData("oldpas", "", "", "Enter your New password\nEnter your confirm password")]
    [InlineData("oldpas", "new", "new", "New password must be 6 character\nConfirm password must be 6 character")]
    [InlineData("oldpas", "newpas", "newpaz", "Password and Confirm password must be same")]
    [InlineData("", "", "x", "Enter your old password\nEnter your New password\nConfirm password must be 6 character\nPassword and Confirm password must be same")]
    public void Password_change(string old, string fresh, string confirm, string expected) =>
        Assert.Equal(expected, AccountChecks.PasswordChange(old, fresh, confirm));

    /// <summary>
    /// Coins must be a whole number above zero and strictly below the balance: 100 of 101 passes,
    /// while 101 of 101, 0 and 10.5 fail. The last row shows the order of the toasts, with mobile
    /// before coins although the parameters run the other way. The balance is passed as text
    /// because an attribute cannot hold a decimal, and it is parsed invariantly so that the
    /// machine's culture has no effect.
    /// </summary>
    [Theory]
    [InlineData("asha@upi", "100", "9876543210", "a@b.in", "101", new string[0])]
    [InlineData("", "100", "9876543210", "a@b.in", "101", new[] { "Please enter a Valid UPI ID" })]
    [InlineData("asha@upi", "100", "987654321", "a@b.in", "101", new[] { "Please Enter Valid Mobile Number" })]
    [InlineData("asha@upi", "101", "9876543210", "a@b.in", "101", new[] { "Please Enter Valid Coins" })]
    [InlineData("asha@upi", "0", "9876543210", "a@b.in", "101", new[] { "Please Enter Valid Coins" })]
    [InlineData("asha@upi", "10.5", "9876543210", "a@b.in", "101", new[] { "Please Enter Valid Coins" })]
    [InlineData("asha@upi", "100", "9876543210", "", "101", new[] { "Email ID can't be blank" })]
    [InlineData("asha@upi", "100", "9876543210", "ab.in", "101", new[] { "Invalid Email" })]
    [InlineData("", "", "", "", "0", new[] { "Please enter a Valid UPI ID", "Please Enter Valid Mobile Number", "Please Enter Valid Coins", "Email ID can't be blank" })]
    public void Upi_request(string upi, string coins, string mobile, string email, string balance, string[] toasts) =>
        Assert.Equal(toasts, WithdrawalChecks.Upi(upi, coins, mobile, email, decimal.Parse(balance, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The two checks differ at equality. CoinsWithinBalance accepts 150 of 150, while Upi wants
    /// less than the balance. Text that is not a number gives false instead of an exception.
    /// </summary>
    [Fact]
    public void The_whole_balance_passes_the_send_test_but_not_the_upi_check()
    {
        Assert.True(WithdrawalChecks.CoinsWithinBalance("150", 150m));
        Assert.Equal(["Please Enter Valid Coins"], WithdrawalChecks.Upi("asha@upi", "150", "9876543210", "a@b.in", 150m));
        Assert.False(WithdrawalChecks.CoinsWithinBalance("151", 150m));
        Assert.False(WithdrawalChecks.CoinsWithinBalance("x", 150m));
    }

    /// <summary>
    /// The balance is fixed at 200 in the body, so 500 coins fail and 100 pass. "98765x3210" has
    /// ten characters and still fails, so the mobile must be digits here, unlike at sign-up. Toasts
    /// come in the order of the parameters.
    /// </summary>
    [Theory]
    [InlineData("123456", "a@b.in", "100", "Asha", "SBIN0001234", "State Bank", "9876543210", new string[0])]
    [InlineData("", "a@b.in", "100", "Asha", "SBIN0001234", "State Bank", "9876543210", new[] { "Enter Valid A/C Number" })]
    [InlineData("12a456", "a@b.in", "100", "Asha", "SBIN0001234", "State Bank", "9876543210", new[] { "Enter Valid A/C Number" })]
    [InlineData("123456", "", "100", "Asha", "SBIN0001234", "State Bank", "9876543210", new[] { "Email ID can't be blank" })]
    [InlineData("123456", "a@b.in", "500", "Asha", "SBIN0001234", "State Bank", "9876543210", new[] { "Please Enter Valid Coins" })]
    [InlineData("123456", "a@b.in", "100", "", "", "", "98765x3210", new[] { "Enter Valid A/C Holder Name", "Enter Valid IFSC", "Enter Valid Bank Name", "Please Enter Valid Mobile Number" })]
    public void Bank_request(string account, string email, string coins, string holder, string ifsc, string bank, string mobile, string[] toasts) =>
        Assert.Equal(toasts, WithdrawalChecks.Bank(account, email, coins, holder, ifsc, bank, mobile, 200m));

    /// <summary>
    /// The account number has a lower and an upper length limit: 5 digits and 50 digits both fail,
    /// 6 pass. The IFSC must have exactly 11 characters, so 10 and 12 fail. A bank name may contain
    /// spaces but not a digit, and not spaces alone. Line breaks follow the login's pattern.
    /// </summary>
    [Theory]
    [InlineData("a@b.in", "9876543210", "123456", "SBIN0001234", "State Bank", "")]
    [InlineData("", "", "", "", "", "Email isn't empty\nMobile isn't empty\nAccount no isn't empty\nIfsc isn't empty\nBankName isn't empty")]
    [InlineData("ab", "98765", "123456", "SBIN0001234", "State Bank", "\nInvalid email\nMobile must be 10 character")]
    [InlineData("a@b.in", "9876543210", "12345", "SBIN0001234", "State Bank", "\nAccount no fill up")]
    [InlineData("a@b.in", "9876543210", "12345678901234567890123456789012345678901234567890", "SBIN0001234", "State Bank", "\nAccount no fill up")]
    [InlineData("a@b.in", "9876543210", "123456", "SBIN000123", "State Bank", "\nIfsc should be 11 digit character")]
    [InlineData("a@b.in", "9876543210", "123456", "SBIN00012345", "State Bank", "\nIfsc should be 11 digit character")]
    [InlineData("a@b.in", "9876543210", "123456", "SBIN0001234", "State Bank 2", "\nBankName should be valid")]
    [InlineData("a@b.in", "9876543210", "123456", "SBIN0001234", "   ", "\nBankName should be valid")]
    public void Bank_details(string email, string mobile, string account, string ifsc, string bank, string expected) =>
        Assert.Equal(expected, WithdrawalChecks.BankDetails(email, mobile, account, ifsc, bank));

    /// <summary>
    /// An empty text counts as numeric, so a caller that needs a value has to test for blank
    /// itself. Only the digits 0 to 9 pass: the Arabic-Indic digits in the last row are refused,
    /// though char.IsDigit would accept them.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("0123", true)]
    [InlineData("12 3", false)]
    [InlineData("١٢٣", false)]
    public void Numeric(string value, bool expected) => Assert.Equal(expected, WithdrawalChecks.IsNumeric(value));
}
