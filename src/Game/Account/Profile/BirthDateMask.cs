namespace Maltrove.Account.Profile;

/// <summary>
/// The typed birth date shown through the mask "##/##/####": each typed character takes the next free "#", and
/// the mask shows up to the last place filled, so typing 1, 2, 3 shows "12/3". Any character is accepted;
/// characters after the eighth are dropped; an empty input shows "#".
/// </summary>
public static class BirthDateMask
{
    public const string Mask = "##/##/####";

    public static string Apply(string? input)
    {
        var shown = Mask.ToCharArray();
        var end = 1;
        foreach (var c in input ?? string.Empty)
        {
            var place = Array.IndexOf(shown, '#');
            if (place < 0)
            {
                return new string(shown);
            }

            shown[place] = c;
            end = place + 1;
        }

        return new string(shown, 0, end);
    }
}
