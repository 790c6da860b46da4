using System.Globalization;
using System.Text;

namespace Maltrove.Platform.Http;

/// <summary>
/// Makes a JSON text 7-bit: every character outside ASCII becomes its \uXXXX escape. In JSON such characters can
/// only stand inside strings, where the escape means the same character, so nothing is lost.
/// </summary>
public static class AsciiJson
{
    public static string Escape(string json)
    {
        var firstWide = -1;
        for (var i = 0; i < json.Length; i++)
        {
            if (json[i] > 0x7F)
            {
                firstWide = i;
                break;
            }
        }

        if (firstWide < 0)
        {
            return json;
        }

        var builder = new StringBuilder(json.Length + 16);
        builder.Append(json, 0, firstWide);
        for (var i = firstWide; i < json.Length; i++)
        {
            var c = json[i];
            if (c > 0x7F)
            {
                // Characters beyond the basic plane are already two UTF-16 units here, each escaped on its own.
                builder.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    /// <summary>The escaped text as the bytes that go on the wire.</summary>
    public static byte[] ToBytes(string json) => Encoding.ASCII.GetBytes(Escape(json));
}
