/*
 * Compares the quick JSON scan with the strict readers, through fixed cases, random mutations and
 * the TryRead entry point. Reference supplies the expected result: it parses the text strictly and
 * returns the raw text of the arguments a socket event should hold. The scan may err in one
 * direction only, so a false answer on a readable text is allowed while a true answer on a refused
 * one fails the test.
 */
using System.Text.Json;
using Maltrove.Platform.Json;
using Maltrove.Platform.Sockets;

namespace Maltrove.Platform.Tests.Json;

/// <summary>
/// The scan that lets a message be taken without a tree: it may answer "not sure" for a readable text, but it must
/// never call a text readable that the strict readers refuse, and the socket's events refuse what they refused before.
/// </summary>
public sealed class JsonScanTests
{
    /// <summary>
    /// An unpaired surrogate as a real character in the text. The cases with a doubled backslash
    /// hold the JSON escape instead, which is six ASCII characters.
    /// </summary>
    private const string LoneHigh = "\ud83d";

    /// <summary>A text, whether the scan calls it readable, and whether a socket event takes it.</summary>
    private static readonly (string Text, bool Scan, bool Event)[] Cases =
    [
        ("[899]", true, true),
        ("[\"899\", {\"a\": [1, {\"a\": 2}], \"b\": null}, true]", true, true),
        ("{\"success\": true}", true, true),
        ("[\"tab\\tand \\u20b9\"]", true, true),
        ("[{\"a\": 1}, {\"a\": 2}]", true, true),
        ("[{\"a\": {\"b\": 1}, \"b\": 2}]", true, true),
        (new string('[', 64) + new string(']', 64), true, true),

        // Readable, but the scan is not sure: the full reader decides.
        ("[{\"\\u0061\": 1}]", false, true),
        ("[\"\\ud83d\"]", false, true),
        ("{" + string.Join(",", Enumerable.Range(0, 70).Select(i => $"\"k{i}\": {i}")) + "}", false, true),

        // Refused by the socket's event as well.
        ("[{\"a\": 1, \"a\": 2}]", false, false),
        ("[{\"a\": 1, \"\\u0061\": 2}]", false, false),
        ("[{\"a\": {\"x\": 1}, \"b\": 2, \"a\": 3}]", false, false),
        ("[{\"\\ud83d\": 1, \"\\ud83d\": 2}]", false, false),
        ("[\"" + LoneHigh + "\"]", false, false),
        ("[1] [2]", false, false),
        ("[1,]", false, false),
        ("[1 // note\n]", false, false),
        ("[\"open]", false, false),
        ("   ", false, false),
        (new string('[', 65) + new string(']', 65), false, false),
    ];

    [Fact]
    public void The_scan_answers_readable_only_for_what_the_strict_readers_read_and_events_refuse_as_before()
    {
        foreach (var (text, scan, taken) in Cases)
        {
            // Pins both answers, so a scan that became surer about one of the "not sure" texts
            // would also fail here and need its case changed.
            Assert.True(scan == JsonScan.IsSurelyReadable(text), $"scan of {text}");
            if (taken)
            {
                // The event is built even where the scan said false, which shows that it does not
                // refuse a text on the scan's word alone.
                var read = new SocketEvent("e", text);
                Assert.Equal(Reference(text), read.Arguments.Select(a => a.GetRawText()));
            }
            else
            {
                Assert.ThrowsAny<JsonException>(() => new SocketEvent("e", text));
            }
        }
    }

    [Fact]
    public void No_mutation_of_real_payloads_is_called_readable_unless_the_strict_reader_reads_it()
    {
        string[] seeds =
        [
            "[{\"userId\":\"17\",\"betAmt\":100,\"type\":3,\"tableId\":\"AB1\"}]",
            "[[{\"cardIndexNo\":14,\"cardNo\":1},{\"cardIndexNo\":2,\"cardNo\":\"2.0\"}],{\"a\":{\"a\":[]}}]",
            "[\"te\\u00e9xt\\n\",-1.5e3,null,false]",
        ];
        const string Pieces = "[]{}\",:\\u0061d83d 1e-";
        // The fixed seed repeats the same mutations on each run, so a failure can be reproduced.
        var random = new Random(38);
        var readable = 0;
        for (var i = 0; i < 20_000; i++)
        {
            var chars = seeds[i % seeds.Length].ToCharArray().ToList();
            // The upper bound of Next is exclusive, so a text gets one to three edits. The seeds
            // are far longer than that, so the list cannot run empty.
            for (var edits = random.Next(1, 4); edits > 0; edits--)
            {
                var at = random.Next(chars.Count);
                switch (random.Next(3))
                {
                    case 0:
                        chars.RemoveAt(at);
                        break;
                    case 1:
                        chars.Insert(at, Pieces[random.Next(Pieces.Length)]);
                        break;
                    default:
                        chars[at] = Pieces[random.Next(Pieces.Length)];
                        break;
                }
            }

            var text = new string([.. chars]);
            if (JsonScan.IsSurelyReadable(text))
            {
                readable++;
                // A null result can mean either a refused text or the JSON literal null, so the
                // literal is let through by its text.
                Assert.True(SafeJson.Parse(text) != null || text.Trim() == "null", $"called readable: {text}");
                Assert.Equal(Reference(text), new SocketEvent("e", text).Arguments.Select(a => a.GetRawText()));
            }
        }

        // The mutations must also leave readable texts, or the check proves nothing.
        Assert.InRange(readable, 500, 19_000);
    }

    [Fact]
    public void A_reader_handed_a_readable_text_reads_it_in_place_and_a_refused_one_never_reaches_it()
    {
        // The first Read lands on the opening bracket and the second on the first element, which
        // must be a number that fits an int.
        static bool First(ref Utf8JsonReader reader, out int value)
        {
            value = 0;
            return reader.Read() && reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out value);
        }

        Assert.True(JsonScan.TryRead("[899, \"x\"]", First, out int seconds));
        Assert.Equal(899, seconds);
        // The text itself is readable; TryRead returns false because the callback does, as the
        // first element is a string.
        Assert.False(JsonScan.TryRead("[\"899\"]", First, out int _));
        // The duplicate name makes the scan refuse the text, so the callback must not run; if it
        // did, its exception would fail the test.
        Assert.False(JsonScan.TryRead("[899, {\"a\": 1, \"a\": 2}]", (ref Utf8JsonReader _, out int v) => throw new InvalidOperationException("reached"), out _));
        // Fifty strings of 100 characters and a number, 5,154 characters in all, to show that
        // length alone does not make the scan unsure.
        var big = "[" + string.Join(",", Enumerable.Repeat("\"" + new string('x', 100) + "\"", 50)) + ", 7]";
        Assert.True(JsonScan.IsSurelyReadable(big));
    }

    /// <summary>
    /// Gives the raw text of the array's elements, or of the whole root when it is not an array, so
    /// {"success": true} counts as one argument. Duplicate names are refused, and the depth limit
    /// of 64 matches the cases with 64 and 65 brackets.
    /// </summary>
    private static string[] Reference(string text)
    {
        using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = 64 });
        return document.RootElement.ValueKind == JsonValueKind.Array
            ? [.. document.RootElement.EnumerateArray().Select(a => a.GetRawText())]
            : [document.RootElement.GetRawText()];
    }
}
