using System.Text.Json.Serialization;

namespace Maltrove.Core.Prefs;

/// <summary>The player's switches, one per <see cref="SettingsType"/>; true means on.</summary>
public sealed class SettingsData
{
    public const int Count = 3;

    public List<bool>? settings;

    /// <summary>A record with every switch set to <paramref name="on"/>.</summary>
    public static SettingsData AllSwitches(bool on) => new() { settings = Enumerable.Repeat(on, Count).ToList() };

    /// <summary>Whether the record holds a switch for every <see cref="SettingsType"/>.</summary>
    [JsonIgnore]
    public bool IsComplete => settings is { Count: >= Count };
}
