namespace Maltrove.Games.Carrom;

/// <summary>One step of carrying out a judged shot; <see cref="Index"/> is the pocketed entry's place in the shot's list.</summary>
public readonly record struct ShotEffect(ShotEffectKind Kind, int Index = -1, OfflinePlayer? Player = null, int Total = 0, string? Text = null);
