namespace Maltrove.Account.Profile.Histories;

/// <summary>One row of the game or referral history: its child texts by name.</summary>
public sealed record HistoryRow(IReadOnlyList<(string Child, string Text)> Texts);
