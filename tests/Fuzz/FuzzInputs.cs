/*
 * Builds JSON-like strings for feeding to readers, all drawn from one seeded random source. Take
 * chooses the sort of each input in turn; Value starts a document, and WriteObject and WriteValue
 * call each other until the depth runs out. Mutate then damages finished text without checking
 * whether it is still JSON. Every choice uses up numbers from the shared source, so adding,
 * removing or reordering a draw, or an entry in a table, changes the inputs that follow for the
 * same seed.
 */
using System.Globalization;
using System.Text;

namespace Maltrove.Fuzz;

/// <summary>
/// Replies and files keyed like the operator's, generated and mutated from one seed: valid ones, and ones with what
/// valid JSON can still carry to hurt a reader (lone surrogates, a key given twice, wrong kinds of value, deep
/// nesting, numbers no type holds), and ones cut or bent out of JSON. The same seed gives the same inputs.
/// </summary>
public sealed class FuzzInputs
{
    /// <summary>The keys the operator's replies, the stored records, the socket events and the bundle manifests use.</summary>
    private static readonly string[] Keys =
    [
        "status", "success", "message", "response", "result", "data", "userId", "user_id", "manage_card", "userName",
        "emailId", "mobile", "countryName", "socialId", "userProfile", "referalCode", "mainWallet", "winWallet",
        "referredAmt", "club_id", "lastId", "version", "maintainance", "maintainanceMsg", "playerProgress",
        "winMatches", "totalMatches", "adharCard_no", "is_aadharVerified", "panCard_no", "is_panVerified", "accno",
        "acc_holderName", "ifsc", "bank_name", "bank_city", "is_bankVerified", "kyc_status", "cardId", "cardIndex",
        "cardTitle", "cardType", "cardValue", "settings", "IsOtpVerified", "gamePoints", "mobileNo", "password",
        "referralCode", "name", "sprites", "animations", "frames", "fps", "loop", "facebook_url", "privacyurl",
        "termsandcnditionurl", "UserId", "PersonalDetails", "Settings", "LoginSession", "success_msg",
    ];

    /// <summary>
    /// String values, several of which look like numbers, flags or versions, so readers meet text
    /// where they may expect another kind. The escapes here are real characters, unlike the escape
    /// text in LoneSurrogates. An entry must hold no backslash or control character, since
    /// WriteText does not escape those on all of its paths.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", "1", "0", "6", "true", "Yes", "No", "Login successfully", "User is blocked by admin", "User Not Verified",
        "Device Id not matched", "Device Id updated successfully", "User Registered Successfully", "Verified", "Pending",
        "Rejected", "1.0.0", "2.0.0", "150.75", "-20", "1e400", "99999999999999999999999999999", "Ravi \ud83d\ude00",
        "Aṣhā ₹", "sprites/card_back.png", "card_back", "../../etc/passwd", "Hearts", "Joker", "<html>",
    ];

    // Escapes that make valid JSON no .NET text can hold: halves of a pair, alone or the wrong way round.
    private static readonly string[] LoneSurrogates = ["\\ud83d", "\\ude00", "\\udc00\\ud800", "x\\ud83d", "\\ud83d\\u0041"];

    /// <summary>
    /// Kept as text and written as they stand, because parsing them would lose spellings such as -0
    /// and 1E+2 and could not hold the largest. Several sit just past a limit: 2147483648 is one
    /// above the largest int, and 3.4028236e38 is slightly above the largest float.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "1", "-1", "2147483647", "2147483648", "-2147483649", "1.5", "-0", "1e999", "-1e999", "1e-999",
        "123456789012345678901234567890", "0.00000000000000000000000000001", "1E+2", "3.4028236e38",
    ];

    /// <summary>
    /// Shared by all calls and also handed to the caller's generator, so an input can be repeated
    /// only by repeating the same calls in the same order.
    /// </summary>
    private readonly Random random;

    public FuzzInputs(int seed) => random = new Random(seed);

    /// <summary>
    /// The next <paramref name="count"/> inputs: about a third generated (in the reader's own shape when
    /// <paramref name="valid"/> makes one), a third hostile, a third mutated (half of them from that shape).
    /// </summary>
    public IEnumerable<string> Take(int count, Func<Random, string>? valid = null)
    {
        // The inputs are made lazily, while the caller enumerates. Going through the result a
        // second time continues the random sequence and gives different inputs.
        for (var i = 0; i < count; i++)
        {
            // Inputs 0, 3, 6 are generated, 1, 4, 7 hostile and 2, 5, 8 mutated. Of the texts
            // built here for mutation, one in four is hostile already.
            yield return (i % 3) switch
            {
                0 => valid != null ? valid(random) : Value(4, hostile: false),
                1 => Value(4, hostile: true),
                _ => Mutate(valid != null && random.Next(2) == 0 ? valid(random) : Value(3, hostile: random.Next(4) == 0)),
            };
        }
    }

    /// <summary>
    /// Returns one document with an object at its root. The depth limits nesting: 4 allows the root
    /// and three more levels of objects or arrays, and the innermost then holds only plain values.
    /// </summary>
    private string Value(int depth, bool hostile)
    {
        var builder = new StringBuilder();
        // One hostile document in twelve is nothing but nesting, 60 to 399 levels of it, and skips
        // the usual object.
        if (hostile && random.Next(12) == 0)
        {
            // Deeper than any reader goes.
            var levels = random.Next(60, 400);
            builder.Append(random.Next(2) == 0 ? new string('[', levels) : string.Concat(Enumerable.Repeat("{\"data\":", levels)));
            builder.Append('1');
            return builder.ToString();
        }

        WriteObject(builder, depth, hostile);
        return builder.ToString();
    }

    private void WriteObject(StringBuilder builder, int depth, bool hostile)
    {
        builder.Append('{');
        var keys = random.Next(0, 8);
        var used = new List<string>();
        for (var k = 0; k < keys; k++)
        {
            if (k > 0)
            {
                builder.Append(',');
            }

            // A hostile object repeats one of its earlier keys about one time in five, which gives
            // the reader the same key twice on purpose.
            var key = hostile && used.Count > 0 && random.Next(5) == 0 ? used[random.Next(used.Count)] : Pick(Keys);
            if (hostile && random.Next(20) == 0)
            {
                key = Pick(LoneSurrogates);
            }

            used.Add(key);
            // Keys are written without escaping: the entries of Keys need none, and those of
            // LoneSurrogates are escape text already.
            builder.Append('"').Append(key).Append("\":");
            WriteValue(builder, depth - 1, hostile);
        }

        builder.Append('}');
    }

    private void WriteValue(StringBuilder builder, int depth, bool hostile)
    {
        // Kinds 6 to 8 are the objects and arrays. At depth 0 only 0 to 5 can come up, which is
        // what ends the recursion.
        var kind = random.Next(depth > 0 ? 9 : 6);
        switch (kind)
        {
            case 0:
            case 1:
                WriteText(builder, hostile);
                break;
            case 2:
                // Used in both modes, so an input that is not hostile can also carry a number too
                // large for a double.
                builder.Append(Pick(Numbers));
                break;
            case 3:
                builder.Append(random.Next(2) == 0 ? "true" : "false");
                break;
            case 4:
                builder.Append("null");
                break;
            case 5:
                builder.Append(random.Next(100).ToString(CultureInfo.InvariantCulture));
                break;
            case 6:
            case 7:
                WriteObject(builder, depth, hostile);
                break;
            default:
                builder.Append('[');
                var items = random.Next(0, 5);
                for (var i = 0; i < items; i++)
                {
                    if (i > 0)
                    {
                        builder.Append(',');
                    }

                    WriteValue(builder, depth - 1, hostile);
                }

                builder.Append(']');
                break;
        }
    }

    private void WriteText(StringBuilder builder, bool hostile)
    {
        builder.Append('"');
        if (hostile && random.Next(3) == 0)
        {
            builder.Append(Pick(Texts).Replace("\"", string.Empty, StringComparison.Ordinal)).Append(Pick(LoneSurrogates));
        }
        else
        {
            foreach (var c in Pick(Texts))
            {
                if (c is '"' or '\\' || char.IsSurrogate(c) || c > 0x7e)
                {
                    builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                }
                else
                {
                    builder.Append(c);
                }
            }
        }

        builder.Append('"');
    }

    /// <summary>
    /// Makes one to three random edits. The result may still be valid JSON, for instance when only
    /// a letter inside a string changes.
    /// </summary>
    private string Mutate(string text)
    {
        if (text.Length == 0)
        {
            return text;
        }

        var chars = new StringBuilder(text);
        var edits = random.Next(1, 4);
        // Cutting at position 0 empties the text; the length check then stops the loop, as
        // removing or replacing a character would throw.
        for (var e = 0; e < edits && chars.Length > 0; e++)
        {
            var at = random.Next(chars.Length);
            switch (random.Next(6))
            {
                case 0:
                    chars.Length = at;
                    break;
                case 1:
                    chars.Remove(at, 1);
                    break;
                case 2:
                    // Structural pieces, an escape cut short, a raw null character and a raw half
                    // of a pair, which is in the string itself and not written as an escape.
                    chars.Insert(at, Pick(["\"", "{", "]", ",", ":", "\\", "\\u", "\u0000", "\ud83d", "null"]));
                    break;
                case 3:
                    chars[at] = (char)random.Next(0x20, 0x7f);
                    break;
                case 4:
                    chars.Insert(at, Pick(LoneSurrogates));
                    break;
                default:
                    chars.Insert(at, Pick(Numbers));
                    break;
            }
        }

        return chars.ToString();
    }

    /// <summary>
    /// Every entry is equally likely, so one listed twice would come up twice as often. The array
    /// must not be empty.
    /// </summary>
    private string Pick(string[] from) => from[random.Next(from.Length)];
}
