using Maltrove.Core.Screens;
using Maltrove.Engine.Input;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using static Maltrove.TestSupport.AccountPages;
using static Maltrove.TestSupport.HubScreens;
using Names = Maltrove.Account.RegistrationScreenTemplate;

namespace Maltrove.Game.Tests.Account;

public sealed class FormCheckTests
{
    [Fact]
    public async Task Each_refused_form_shows_its_message_and_sends_nothing()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        sys.Open(RegistrationScreens.REGISTER);
        (string Name, string Password, string Repeat, string Mobile, bool Agree, string Message)[] signUps =
        [
            ("Ravi", "abc", "abc", "98765", false, "Please accept terms and condition"),
            ("Ravi", "abc", "abc", "98765", true, "User name must contains at least 5 characters."),
            ("Ravi K", "abcde", "abcde", "9876543210", true, "Password must contains at least 6 characters."),
            ("Ravi K", "abcdef", "abcdeg", "9876543210", true, "Password not match"),
            ("Ravi K", "abcdef", "abcdef", "987654321", true, "Mobile number not valid."),
        ];
        // The first row breaks several rules at once and expects the terms message, so agreement
        // is checked first; the second differs only in the tick and gets the name message, four
        // characters against five. The last three rows break one rule each: a five-character
        // password, a differing repeat, a nine-digit number.
        foreach (var c in signUps)
        {
            sys.Fill((Names.UserNameField, c.Name), (Names.PasswordField, c.Password), (Names.RepeatPasswordField, c.Repeat), (Names.MobileField, c.Mobile));
            // Set for each row from the toggle's present state, since the form stays open from one
            // row to the next.
            SetAgreement(sys, c.Agree);
            sys.Tap("Registration");
            sys.UntilStill();
            Assert.True(sys.MessageShows(c.Message), $"{c}: {string.Join(" | ", sys.Host.VisibleTexts())}");
            // The box has to be gone before the next row, which fills and taps the form behind it.
            sys.Dismiss();
        }

        sys.Tap("LoginLink");
        sys.UntilStill();
        (string Mobile, string Password, bool Agree, string Message)[] logins =
        [
            ("987654321", "abcdef", true, "Please enter valid mobile number"),
            ("9876543210", "abcdef", false, "Please accept terms and condition"),
            ("9876543210", "", true, "Please Enter Password"),
        ];
        // Each row breaks a single rule, so its message can come from that check alone: nine
        // digits, no agreement, an empty password.
        foreach (var c in logins)
        {
            sys.Fill(("EmailId", c.Mobile), ("Password", c.Password));
            SetAgreement(sys, c.Agree);
            sys.Tap("Login");
            sys.UntilStill();
            Assert.True(sys.MessageShows(c.Message), $"{c}: {string.Join(" | ", sys.Host.VisibleTexts())}");
            // If the search also matches part of a text, the check above would pass with a full
            // stop added. This one pins the ending: these login messages have none, unlike some of
            // the sign-up ones.
            Assert.False(sys.MessageShows(c.Message + "."));
            sys.Dismiss();
        }

        // The forms keep what was typed, and nothing reached the server.
        Assert.Equal("9876543210", Find("EmailId").GetComponent<InputField>()!.Value);
        // A request still on its way would be missing from the list, and its absence would prove
        // nothing.
        sys.UntilDelivered();
        var requests = await sys.StandIn.GetRequestsAsync();
        // Only these two paths are ruled out; other requests may have been made.
        Assert.DoesNotContain(requests, r => r.Path is "/signUp" or "/login");
    }

    [Fact]
    public async Task The_login_pages_mobile_field_takes_ten_digits_and_sends_those()
    {
        await using var sys = await SystemHost.StartAsync();
        sys.UntilLoginPage();
        sys.Open(RegistrationScreens.LOGIN);
        // Fourteen digits are typed; the field keeps the first ten and drops the closing 1234.
        sys.Fill(("EmailId", "98765432101234"), ("Password", "abcdef"));
        Assert.Equal("9876543210", sys.TextIn("EmailId"));
        // Without the tick the form would be refused and the wait below would find no login
        // request.
        sys.Agree();
        sys.Tap("Login");
        var login = await sys.StandIn.WaitForRequestAsync("/login");
        // The mobile number travels in the request field named email.
        Assert.Equal("9876543210", login.Field("email"));
    }

    [Fact]
    public async Task Tab_walks_the_sign_up_slots_in_order_and_the_empty_ones_select_nothing()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.UntilLoginPage();
        sys.Open(RegistrationScreens.REGISTER);
        var selected = new List<string>();
        // Ten presses make one full round and one more: six fields, three presses that select
        // nothing, then the first field again. A slot added to the page changes this count.
        for (var i = 0; i < 10; i++)
        {
            sys.Host.Press(Key.Tab);
            selected.Add(EventSystem.Of(sys.Host.World).Selected?.Name ?? "-");
        }

        Assert.Equal([Names.UserNameField, Names.PasswordField, Names.RepeatPasswordField, Names.EmailField, Names.MobileField, Names.ReferralField, "-", "-", "-", Names.UserNameField], selected);
    }

    [Fact]
    public async Task Tab_after_a_click_goes_on_from_the_clicked_field_which_shows_its_focus_ring()
    {
        await using var sys = await SystemHost.StartAsync(new SystemHostOptions { WithStandIn = false });
        sys.UntilLoginPage();
        sys.Open(RegistrationScreens.REGISTER);
        sys.Tap(Names.EmailField);
        var events = EventSystem.Of(sys.Host.World);
        Assert.Equal(Names.EmailField, events.Selected?.Name);
        sys.Host.Press(Key.Tab);
        // Going on from the click gives the mobile field; a walk that ignored it would start at
        // the user name.
        Assert.Equal(Names.MobileField, events.Selected?.Name);
        sys.Host.Press(Key.Tab);
        Assert.Equal(Names.ReferralField, events.Selected?.Name);

        var ring = Find(Names.ReferralField).GetComponent<InputField>()!;
        Assert.True(((Image)ring.TargetGraphic!).OutlineThickness > 0f);
        // The clicked field must have lost its ring, so the ring follows the selection and does
        // not pile up.
        Assert.Equal(0f, ((Image)Find(Names.EmailField).GetComponent<InputField>()!.TargetGraphic!).OutlineThickness);
    }

    private static void SetAgreement(SystemHost sys, bool on)
    {
        var toggle = Find("is_agree").GetComponent<Toggle>()!;
        // A tap flips the toggle, so it is made only when the state differs; tapping regardless
        // would undo a tick already set.
        if (toggle.IsOn != on)
        {
            sys.Agree();
        }
    }
}
