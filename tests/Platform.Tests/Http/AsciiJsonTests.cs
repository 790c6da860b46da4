/*
 * Checks that JSON text is turned into pure ASCII without changing its meaning: the escaped text
 * must match exactly, its bytes must stay below 0x80, and both forms must deserialize to the same
 * dictionary. A character beyond U+FFFF becomes two escapes, its surrogate pair.
 */
using System.Text.Json;
using Maltrove.Platform.Http;

namespace Maltrove.Platform.Tests.Http;

public sealed class AsciiJsonTests
{
    [Theory]
    [InlineData("{\"amount\":\"₹ 100\"}", "{\"amount\":\"\\u20b9 100\"}")]
    [InlineData("{\"name\":\"Añil\"}", "{\"name\":\"A\\u00f1il\"}")]
    [InlineData("{\"emoji\":\"😀\"}", "{\"emoji\":\"\\ud83d\\ude00\"}")]
    [InlineData("{\"plain\":\"ascii only \\\" \\\\ \"}", "{\"plain\":\"ascii only \\\" \\\\ \"}")]
    [InlineData("", "")]
    public void Characters_outside_ascii_become_escapes_that_read_back_the_same(string json, string expected)
    {
        var escaped = AsciiJson.Escape(json);

        Assert.Equal(expected, escaped);
        Assert.All(AsciiJson.ToBytes(json), b => Assert.True(b < 0x80));
        // An empty string is not valid JSON and the deserializer would throw on it, so the round
        // trip is skipped there.
        if (json.Length > 0)
        {
            Assert.Equal(
                JsonSerializer.Deserialize<Dictionary<string, string>>(json),
                JsonSerializer.Deserialize<Dictionary<string, string>>(escaped));
        }
    }
}
