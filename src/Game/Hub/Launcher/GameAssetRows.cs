using System.Globalization;
using System.Text.Json;
using Maltrove.Core.Screens;

namespace Maltrove.Hub.Launcher;

/// <summary>
/// Reads the operator's list of game art rows: {"rows": [{"buttonEventType", "gameName", "downloadURL",
/// "bundleFileName", "versionCode", "size", "sha256"}, ...]}. The event is its number or its name. A row that
/// lacks an event, a file name or an address, or names an event the hub does not know, is left out.
/// </summary>
public static class GameAssetRows
{
    /// <summary>The rows, or null when the document cannot be read at all.</summary>
    /// <param name="skipped">How many rows were left out.</param>
    public static List<GameAssetManager>? Read(string? json, out int skipped)
    {
        skipped = 0;
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("rows", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var rows = new List<GameAssetManager>();
            foreach (var item in list.EnumerateArray())
            {
                if (ReadRow(item) is { } row)
                {
                    rows.Add(row);
                }
                else
                {
                    skipped++;
                }
            }

            return rows;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // Invalid text (a lone surrogate among them) makes the whole list unreadable, like any other bad reply.
            return null;
        }
    }

    private static GameAssetManager? ReadRow(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object || Event(item) is not { } buttonEvent)
        {
            return null;
        }

        var row = new GameAssetManager
        {
            buttonEventType = buttonEvent,
            gameName = Text(item, "gameName"),
            downloadURL = Text(item, "downloadURL").Trim(),
            bundleFileName = Text(item, "bundleFileName").Trim(),
            size = Text(item, "size").Trim(),
            sha256 = Text(item, "sha256").Trim(),
            isUpdateAvailable = item.TryGetProperty("isUpdateAvailable", out var update) && update.ValueKind == JsonValueKind.True,
            isDownload = item.TryGetProperty("isDownload", out var download) && download.ValueKind == JsonValueKind.True,
        };
        if (item.TryGetProperty("versionCode", out var version) && version.ValueKind == JsonValueKind.Number && version.TryGetDouble(out var code))
        {
            row.versionCode = code;
        }

        if (row.downloadURL.Length == 0 || row.bundleFileName.Length == 0)
        {
            return null;
        }

        if (row.sha256.Length > 0 && !IsSha256(row.sha256))
        {
            return null;
        }

        return row;
    }

    private static MainMenuButtonEvent? Event(JsonElement item)
    {
        if (!item.TryGetProperty("buttonEventType", out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
        {
            return Enum.IsDefined((MainMenuButtonEvent)number) ? (MainMenuButtonEvent)number : null;
        }

        if (value.ValueKind == JsonValueKind.String
            && !int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            && Enum.TryParse<MainMenuButtonEvent>(value.GetString(), ignoreCase: false, out var named)
            && Enum.IsDefined(named))
        {
            return named;
        }

        return null;
    }

    private static string Text(JsonElement item, string key) => item.TryGetProperty(key, out var value) && value.ValueKind switch
    {
        JsonValueKind.String => true,
        JsonValueKind.Number => true,
        _ => false,
    }
        ? value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText()
        : string.Empty;

    private static bool IsSha256(string hex) => hex.Length == 64 && hex.All(Uri.IsHexDigit);
}
