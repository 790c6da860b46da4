/*
 * Sets the current login screen's sign-up inputs to empty text in OnEnable, so an earlier entry,
 * passwords included, is gone at the next showing; without a login screen it does nothing.
 */
using Maltrove.Engine.Core;

namespace Maltrove.Games.TeenPatti.Module;

/// <summary>Empties the sign-up inputs each time its object is shown.</summary>
public sealed class TextClear : Component
{
    protected override void OnEnable()
    {
        if (Login_Screen_Management.instance is not { } login)
        {
            return;
        }

        foreach (var input in new[] { login.name_txt, login.email_txt, login.mobile_txt, login.password_txt, login.confirm_txt })
        {
            if (input != null)
            {
                input.Value = string.Empty;
            }
        }
    }
}
