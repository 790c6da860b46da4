/*
 * Keeps the music choice in memory and in the preferences as 1 or 0. OnEnable loads it, and Press
 * goes through Toggle, which stores a change and then raises valChange.
 */
using Maltrove.Core;
using Maltrove.Engine.Core;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>The background-music switch: its state follows the stored "is_BG_Music_On" when shown, and a change is stored and told.</summary>
public sealed class ToggleSwitch : Component
{
    public const string MusicKey = "is_BG_Music_On";

    public delegate void ValueChanged(bool value);

    private bool _isOn;

    public event ValueChanged? valChange;

    /// <summary>
    /// Setting this directly neither stores the value nor raises valChange; Toggle does both.
    /// </summary>
    public bool isOn { get => _isOn; set => _isOn = value; }

    protected override void OnEnable()
    {
        // With nothing stored the default -1 matches no case, so the switch keeps its present
        // state.
        switch (GameServices.Of(World).Preferences.GetInt(MusicKey, -1))
        {
            case 1:
                _isOn = true;
                break;
            case 0:
                _isOn = false;
                break;
        }
    }

    /// <summary>A press on the switch.</summary>
    public void Press() => Toggle(!isOn, false);

    public void Toggle(bool val, bool playSFX)
    {
        if (val == _isOn)
        {
            return;
        }

        _isOn = val;
        // Stored before the event, so a handler that reads the preference finds the new value.
        ToggleColor(val);
        valChange?.Invoke(val);
    }

    public void MoveIndicator(bool value)
    {
    }

    /// <summary>
    /// Writes the preference; no colour is touched.
    /// </summary>
    public void ToggleColor(bool value) => GameServices.Of(World).Preferences.SetInt(MusicKey, value ? 1 : 0);
}
