namespace Maltrove.Games.Ludo.Online;

/// <summary>How a chat bubble and a gift come and go at a seat: grow, stay, shrink, then a short pause before they are gone.</summary>
public static class LudoChatTimes
{
    public const float Grow = 0.4f;
    public const float BubbleStay = 3f;
    public const float GiftStay = 2f;
    public const float Shrink = 0.5f;
    public const float Pause = 0.6f;

    public static float Stay(string kind) => kind == "c" ? GiftStay : BubbleStay;

    public static float Lifetime(string kind) => Grow + Stay(kind) + Shrink + Pause;

    /// <summary>The item's scale <paramref name="age"/> seconds after it appeared: 0 to 1 while it grows, 1, then back to 0.</summary>
    public static float Scale(string kind, float age)
    {
        var stay = Stay(kind);
        if (age < 0f || age >= Grow + stay + Shrink)
        {
            return 0f;
        }

        if (age < Grow)
        {
            return age / Grow;
        }

        return age < Grow + stay ? 1f : 1f - ((age - Grow - stay) / Shrink);
    }
}
