using System.Text.Json;
using System.Text.Json.Nodes;
using Maltrove.Platform.Json;
using Maltrove.Platform.Storage;

namespace Maltrove.Core.Prefs;

/// <summary>
/// The typed front of the preference store for the hub's own keys; the key text is the <see cref="PrefsKey"/>
/// member's name. Every write reaches the file before it returns, so a program that stops any way it stops
/// starts again with what it had.
/// </summary>
public sealed class PlayerPrefsData
{
    public PlayerPrefsData(IPreferenceStore store)
    {
        Store = store;
    }

    /// <summary>The store itself, for the raw keys ("LoginSession", "BGMusic", "Sound", …) and the games' own keys.</summary>
    public IPreferenceStore Store { get; }

    public string GetString(PrefsKey prefsKey, string deraultValue = "") => Store.GetString(prefsKey.ToString(), deraultValue);

    public int GetInt(PrefsKey prefsKey, int deraultValue = 0) => Store.GetInt(prefsKey.ToString(), deraultValue);

    public void SaveData(PrefsKey prefsKey, string data)
    {
        Store.SetString(prefsKey.ToString(), data);
        Store.Save();
    }

    public void SaveData(PrefsKey prefsKey, int data)
    {
        Store.SetInt(prefsKey.ToString(), data);
        Store.Save();
    }

    public bool HasKey(PrefsKey prefsKey) => Store.HasKey(prefsKey.ToString());

    public void SaveAll() => Store.Save();

    /// <summary>
    /// The counts in <paramref name="serverResponse"/>, or the stored ones when it is empty; zeros for whatever
    /// is missing. With nothing stored either, the zero record is stored. Never fails.
    /// </summary>
    public PlayerProgressData GetPlayerProgressData(string? serverResponse)
    {
        var record = new PlayerProgressData();
        var text = string.IsNullOrEmpty(serverResponse) ? GetString(PrefsKey.PlayerProgressData) : serverResponse;
        if (string.IsNullOrEmpty(text))
        {
            SaveData(PrefsKey.PlayerProgressData, StoredJson.Write(record));
            return record;
        }

        var json = SafeJson.ParseObject(text);

        if (json != null)
        {
            Fill(record.winMatches, json["winMatches"]);
            Fill(record.totalMatches, json["totalMatches"]);
        }

        return record;
    }

    private static void Fill(List<int> target, JsonNode? source)
    {
        if (source is not JsonArray array)
        {
            return;
        }

        for (var i = 0; i < target.Count && i < array.Count; i++)
        {
            if (array[i] is JsonValue value && TryCount(value, out var count))
            {
                target[i] = count;
            }
        }
    }

    // Counts arrive as JSON numbers or as decimal text.
    private static bool TryCount(JsonValue value, out int count)
    {
        if (value.TryGetValue(out count))
        {
            return true;
        }

        return value.TryGetValue(out string? text) && int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out count);
    }
}
