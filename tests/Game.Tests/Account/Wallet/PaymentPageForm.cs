using System.Text.RegularExpressions;

namespace Maltrove.Game.Tests.Account.Wallet;

/// <summary>
/// What a browser does with the stand-in's payment page: it loads the page once and submits its form with the
/// button the player presses, the hidden fields and that button's name and value.
/// </summary>
internal sealed partial class PaymentPageForm
{
    private readonly Uri action;
    private readonly Dictionary<string, string> hidden;
    private readonly List<(string Name, string Value, string Caption)> buttons;

    private PaymentPageForm(Uri action, Dictionary<string, string> hidden, List<(string, string, string)> buttons)
    {
        this.action = action;
        this.hidden = hidden;
        this.buttons = buttons;
    }

    public static async Task<PaymentPageForm> LoadAsync(string url)
    {
        using var http = new HttpClient();
        var page = await http.GetStringAsync(new Uri(url));
        var form = FormAction().Match(page);
        Assert.True(form.Success, $"the payment page has a form: {page}");
        return new PaymentPageForm(
            new Uri(new Uri(url), form.Groups[1].Value),
            HiddenInput().Matches(page).ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value),
            [.. SubmitButton().Matches(page).Select(m => (m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value))]);
    }

    /// <summary>Presses the button of that caption; the page the submission answered with.</summary>
    public async Task<string> SubmitAsync(string caption)
    {
        var (name, value, _) = buttons.Single(b => b.Caption == caption);
        using var http = new HttpClient();
        using var reply = await http.PostAsync(action, new FormUrlEncodedContent(new Dictionary<string, string>(hidden) { [name] = value }));
        return await reply.Content.ReadAsStringAsync();
    }

    [GeneratedRegex("<form method=\"post\" action=\"([^\"]+)\">")]
    private static partial Regex FormAction();

    [GeneratedRegex("<input type=\"hidden\" name=\"([^\"]+)\" value=\"([^\"]*)\">")]
    private static partial Regex HiddenInput();

    [GeneratedRegex("<button type=\"submit\" name=\"([^\"]+)\" value=\"([^\"]+)\">([^<]+)</button>")]
    private static partial Regex SubmitButton();
}
