using Maltrove.Engine.Core;

namespace Maltrove.Games.Ludo.Shell;

/// <summary>A change of the game-chat switch: the new value.</summary>
public delegate void OnChatChange(bool isOn);

/// <summary>The module's switches.</summary>
public sealed class SettingsData
{
    private static readonly WorldStatic<OnChatChange?> ChatListeners = new();

    public bool isMusicOn;
    public bool isBGMusicOn;
    public bool isSfxOn;
    public bool notification;
    public bool vibration;
    public bool gameChat;
    public bool FriendsNotification;
    public bool BuddyRequest;
    public bool OnlineStatus;

    /// <summary>Raised with the new game-chat switch after a settings screen changed it; the seats listen.</summary>
    public static event OnChatChange? OnChatOnEvent
    {
        add => ChatListeners.Value += value;
        remove => ChatListeners.Value -= value;
    }

    /// <summary>The switches of a first start.</summary>
    public static SettingsData Default() => new() { isMusicOn = true, isSfxOn = true, notification = true, vibration = true, gameChat = true };

    public void CallChatEVent() => ChatListeners.Value?.Invoke(gameChat);
}
