namespace Maltrove.Engine.UI;

/// <summary>What an input field accepts, and how it shows it.</summary>
public enum ContentType
{
    /// <summary>Any character on one line.</summary>
    Standard,

    /// <summary>Digits, with a minus sign in front.</summary>
    IntegerNumber,

    /// <summary>Digits and one decimal point, with a minus sign in front.</summary>
    DecimalNumber,

    /// <summary>The characters of an e-mail address: letters, digits, one "@" and the address punctuation; no spaces.</summary>
    EmailAddress,

    /// <summary>Any character, shown as dots; it cannot be copied out.</summary>
    Password,
}
