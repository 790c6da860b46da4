/*
 * Runs the mail dialog inside a started SystemHost and checks it against the mail requests the
 * StandIn server receives. A test first puts mails on the signed-in account with PutMails, then
 * opens the dialog with OpenMail, because the list is fetched when a tab is shown. UntilRows waits
 * for a tab to hold the expected number of rows and hands them back for checks and presses.
 * Requests are counted from a mark taken beforehand, so a repeated delete or reload shows up as an
 * extra one. The three tests cover reading fields, deleting, and replies that come late, fail or
 * cannot be read.
 */
using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;
using Maltrove.Engine.UI.Testing;
using Maltrove.Hub.Mail;
using Maltrove.Hub.Screens;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests.Hub.Mail;

public sealed class MailDialogTests
{
    /// <summary>
    /// Four mails with different key names go through one list, and the rows must come back in the
    /// order they were put. The culture is changed before the dialog opens, since dates are parsed
    /// as the reply is read.
    /// </summary>
    [Fact]
    public async Task Each_mail_reads_its_fields_from_the_first_key_that_has_one_and_dates_read_the_same_in_any_culture()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        // The second mail's date ends in Z, so it is expected in the local time of the machine
        // running the test. On a machine two hours ahead of UTC, 10:20 becomes 12:20. Dates
        // without a zone are expected with their clock time unchanged.
        var zoned = DateTimeOffset.Parse("2024-05-01T10:20:00Z", CultureInfo.InvariantCulture).ToLocalTime().ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture);
        // An empty string counts as missing: the title "" gives way to subject, and created_at ""
        // to date. When two keys are filled the earlier one wins, so id "31" beats mail_id 4 and
        // is read as a number although it is text. Without any id the result is 0, and a date that
        // cannot be parsed, such as "next Tuesday", is shown as it came.
        var cases = new (object Element, int Id, string Title, string Message, string Date)[]
        {
            (new { id = 7, title = "Plain", message = "Body", created_at = "2024-05-01T10:20:00" }, 7, "Plain", "Body", "2024-05-01  10:20"),
            (new { mail_id = 12, title = "", subject = "From the subject", description = "From the description", date = "2024-05-01T10:20:00Z" }, 12, "From the subject", "From the description", zoned),
            (new { id = "31", mail_id = 4, body = "From the body", createdAt = "next Tuesday" }, 31, "", "From the body", "next Tuesday"),
            (new { content = "From the content", created_at = "", date = "05/01/2024 10:20" }, 0, "", "From the content", "2024-05-01  10:20"),
        };
        await PutMails(sys, cases.Select(c => c.Element));

        // A machine set to day-month order must not turn 05/01 into the 5th of January.
        var culture = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so its date pattern can be changed on a clone but
        // would throw on the shared object.
        var dayFirst = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        dayFirst.DateTimeFormat.ShortDatePattern = "dd/MM/yyyy";
        CultureInfo.CurrentCulture = dayFirst;
        // The finally block puts the old culture back even when an assertion fails, so the
        // day-first pattern does not outlive these checks.
        try
        {
            var dialog = OpenMail(sys);
            var rows = UntilRows(sys, dialog, 0, cases.Length);
            for (var i = 0; i < cases.Length; i++)
            {
                var (_, id, title, message, date) = cases[i];
                Assert.Equal((id, title, message, date), (rows[i].mailData.id, rows[i].mailData.title, rows[i].mailData.message, rows[i].mailData.date));
                Assert.Equal(title + "\n" + date, rows[i].mailDetailTxt!.Value);
            }

            Press(sys, rows[1].openBtn!);
            Assert.True(dialog.mailViewer!.ActiveInHierarchy);
            Assert.Equal(("From the subject", "From the description"), (dialog.viewerTitleTxt!.Value, dialog.viewerMessageTxt!.Value));

            // Shown again, the dialog opens on the first tab with the viewer closed.
            dialog.OnCloseBtnClick();
            // Type 2 is selected after the close, so the 0 expected below can come only from
            // opening the dialog again.
            dialog.OnMailTypeBtnClick(2);
            sys.Host.Click(MainMenuExtrasTemplate.MailButtonName);
            Assert.False(dialog.mailViewer.ActiveInHierarchy);
            Assert.Equal(0, dialog.selectedType);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // The first recorded request belongs to the first opening of the dialog, which loads the
        // "system" tab for the signed-in user and carries an access token.
        var list = await sys.StandIn.GetRequestsAsync("/getGameMail");
        Assert.Equal((sys.UserId, "system"), (list[0].Field("user_id"), list[0].Field("type")));
        Assert.NotNull(list[0].Header("x-access-token"));
    }

    /// <summary>
    /// Goes through the question three times: answered no, answered yes, and answered yes for a
    /// mail the server no longer has.
    /// </summary>
    [Fact]
    public async Task A_mail_is_deleted_only_after_yes_and_the_tab_reloads_without_duplicates()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await PutMails(sys, [new { id = 1, title = "First" }, new { title = "No id" }, new { mail_id = 3, title = "Third" }]);
        var dialog = OpenMail(sys);
        var rows = UntilRows(sys, dialog, 0, 3);

        // Taken after the first list has loaded, so the counts below cover just the delete and the
        // reload that follows it.
        var mark = await sys.StandIn.MarkAsync();
        Press(sys, rows[1].deleteBtn!);
        sys.Until(() => sys.Host.SeesText(MailDialog.DeleteQuestion), "the question before a delete");
        sys.UntilStill();
        // Answering no must send nothing. That is proved further down, where a single delete
        // request is found since the mark although the question was asked twice.
        sys.Host.Click("NoButton");
        sys.UntilStill();

        Press(sys, rows[1].deleteBtn!);
        sys.Until(() => sys.Host.IsClickable("YesButton"), "the question again");
        sys.UntilStill();
        sys.Host.Click("YesButton");
        var delete = sys.UntilAnswered("/deleteGameMail");
        // The mail in row 1 came without an id, so it is sent as mail_id "0". The server still
        // removes that one, leaving "First" and "Third".
        Assert.Equal((sys.UserId, "0"), (delete.Field("user_id"), delete.Field("mail_id")));
        // Waits for outstanding replies before counting, so a second delete sent by mistake would
        // be included.
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/deleteGameMail", since: mark));
        var left = UntilRows(sys, dialog, 0, 2);
        Assert.Equal(["First", "Third"], left.Select(r => r.mailData.title));
        sys.UntilDelivered();
        Assert.Single(await sys.StandIn.GetRequestsAsync("/getGameMail", since: mark));

        // A delete the operator refuses shows its reason and leaves the list as it was.
        Press(sys, left[0].deleteBtn!);
        sys.Until(() => sys.Host.IsClickable("YesButton"), "the question for the first mail");
        sys.UntilStill();
        // Empties the account's mails on the server while the dialog still shows two rows. The
        // confirmed delete then names a mail that is gone, which brings the refusal.
        await sys.StandIn.ControlAsync(HttpMethod.Put, $"accounts/{sys.UserId}/mails", new { mails = Array.Empty<object>() });
        sys.Host.Click("YesButton");
        sys.Until(() => sys.Host.SeesText("Mail not found"), "the operator's refusal");
        // The server's list is empty by now, so two remaining rows also show that a refusal does
        // not reload the tab.
        Assert.Equal(2, Rows(dialog, 0).Count);
    }

    [Fact]
    public async Task A_reply_for_a_tab_left_is_dropped_and_failed_or_empty_lists_say_so()
    {
        await using var sys = await SystemHost.StartAsync(new() { Player = TestPlayer.SignedIn });
        await PutMails(sys, [new { type = "system", title = "System mail" }, new { type = "personal", title = "Personal mail" }], typed: true);
        // Holds the list reply back for 1.5 seconds, leaving time to switch to tab 1 while tab 0
        // is still waiting.
        await sys.StandIn.AddFaultAsync(StandInFault.Delay("/getGameMail", TimeSpan.FromSeconds(1.5)));
        var dialog = OpenMail(sys);
        sys.Host.Click(MailDialogTemplate.TabName(1));
        var personal = UntilRows(sys, dialog, 1, 1);
        Assert.Equal("Personal mail", personal[0].mailData.title);
        // The log line proves that the late reply has arrived. Checking tab 0 for rows any earlier
        // would pass even if the reply were still to fill it.
        sys.Until(() => sys.Log.AllText.Contains("came after the player left it", StringComparison.Ordinal), "the late reply of the first tab");
        Assert.Empty(Rows(dialog, 0));
        Assert.False(dialog.mailContents[0].ActiveInHierarchy);

        // An empty tab shows the notice; a failed request says so and leaves the notice hidden; a reply that is
        // no JSON changes nothing and says nothing.
        sys.Host.Click(MailDialogTemplate.TabName(2));
        sys.Until(() => dialog.noMailTxt!.ActiveInHierarchy, "the no-mail notice of the empty channel tab");
        Assert.True(sys.Host.SeesText(MailDialogTemplate.NoMailText));

        await sys.StandIn.AddFaultAsync(StandInFault.HttpStatus("/getGameMail", 500));
        sys.Host.Click(MailDialogTemplate.TabName(0));
        sys.Until(() => sys.Host.SeesText(MailDialog.RequestFailedText), "the failure message");
        sys.UntilStill();
        Assert.False(dialog.noMailTxt!.ActiveInHierarchy);
        Assert.Empty(Rows(dialog, 0));
        // The failure box has to be closed here, because the last assertion of the test expects no
        // message box to be showing.
        sys.Host.Click("OkButton");
        sys.UntilStill();

        await sys.StandIn.AddFaultAsync(StandInFault.Malformed("/getGameMail"));
        var mark = await sys.StandIn.MarkAsync();
        sys.Host.Click(MailDialogTemplate.TabName(1));
        sys.Until(() => sys.Log.AllText.Contains("The mail list reply is no JSON object", StringComparison.Ordinal), "the unreadable reply");
        sys.UntilDelivered();
        // One request since the mark means that the unreadable reply was not followed by another
        // try.
        Assert.Single(await sys.StandIn.GetRequestsAsync("/getGameMail", since: mark));
        Assert.Empty(Rows(dialog, 1));
        Assert.False(HubScreens.Shows(ScreenType.MESSAGE));
    }

    private static async Task PutMails(SystemHost sys, IEnumerable<object> elements, bool typed = false)
    {
        // Untyped elements all go to the first tab.
        var mails = typed ? elements.ToArray() : elements.Select(e => Typed(e, "system")).ToArray();
        await sys.StandIn.ControlAsync(HttpMethod.Put, $"accounts/{sys.UserId}/mails", new { mails });
    }

    /// <summary>
    /// Copies the properties of an anonymous object into a dictionary by reflection, because such
    /// an object cannot be given another property. For example, { id = 7 } becomes id 7 and type
    /// "system"; a type the element already had would be overwritten.
    /// </summary>
    private static Dictionary<string, object?> Typed(object element, string type)
    {
        var fields = element.GetType().GetProperties().ToDictionary(p => p.Name, p => p.GetValue(element));
        fields["type"] = type;
        return fields;
    }

    /// <summary>
    /// Waits for the screen to settle before clicking the menu's mail button, and throws if no
    /// dialog is found, so callers never get null.
    /// </summary>
    private static MailDialog OpenMail(SystemHost sys)
    {
        sys.UntilStill();
        sys.Host.Click(MainMenuExtrasTemplate.MailButtonName);
        return sys.Host.World.FindObjectOfType<MailDialog>() ?? throw new InvalidOperationException("No mail dialog.");
    }

    /// <summary>The rows of the tab's mails, in order (a tab's few mails are all in view).</summary>
    private static List<MailItem> Rows(MailDialog dialog, int tab) =>
        [.. Enumerable.Range(0, dialog.mailLists[tab].Count).Select(i => dialog.mailLists[tab].RowOf(i)?.GetComponent<MailItem>()!)];

    /// <summary>
    /// Waits for the count, then for movement to end, and reads the rows afresh so that the caller
    /// presses them where they came to rest.
    /// </summary>
    private static List<MailItem> UntilRows(SystemHost sys, MailDialog dialog, int tab, int count)
    {
        sys.Until(() => Rows(dialog, tab).Count == count, $"{count} mail rows in tab {tab}");
        sys.UntilStill();
        return Rows(dialog, tab);
    }

    /// <summary>
    /// Lays the interface out first, because the click goes to the centre of the button's screen
    /// rectangle and an outdated rectangle would send it elsewhere.
    /// </summary>
    private static void Press(SystemHost sys, Button button)
    {
        EventSystem.Of(sys.Host.World).LayoutAll();
        sys.Host.ClickAt(button.RectTransform.ScreenRect.Center);
    }
}
