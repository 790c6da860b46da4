/*
 * Starts the program under test on a temporary home folder that holds one damaged file. Each row
 * of DamagedFiles gives a label for failure messages, the file's name and its exact text. The
 * theory writes that text, runs the program until LoginPagePicture.Shows accepts the window, then
 * looks for the copy set aside.
 */
using Maltrove.Platform.Storage;
using Maltrove.TestSupport;

namespace Maltrove.Desktop.Tests;

/// <summary>A damaged file in the data folder: the program starts as on a first run and keeps the file aside.</summary>
public class DamagedFileWindowTests
{
    // A session that is stored but not logged in, so the start-up reads the record and its password and then
    // turns to the login page.
    private const string LoggedOutRecord = """{"IsOtpVerified":false,"userName":"Asha","mobileNo":"9000000001"}""";

    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        { "a preference value with a lone surrogate", "preferences.json", """{"Settings": "{\"settings\":[true,true,true]}", "PersonalDetails": "Asha\ud83d"}""" },
        { "a stored record with a lone surrogate", "preferences.json", Preferences("""{"IsOtpVerified":true,"userName":"Asha\ud83d"}""") },
        { "a stored record with a key given twice", "preferences.json", Preferences("""{"IsOtpVerified":true,"userName":"Asha","userName":"Ravi"}""") },
        { "a credential file with a null value", "credentials.json", """{"password": null}""" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void The_program_reaches_the_login_page_and_keeps_the_damaged_file_aside(string what, string file, string content)
    {
        var home = Directory.CreateTempSubdirectory("maltrove-damaged-").FullName;
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(home, DataFolder.AppFolderName)).FullName;
            if (file != JsonFilePreferenceStore.DefaultFileName)
            {
                // The credentials row needs a sound record beside it, or the start-up would have
                // no stored session whose password to read.
                File.WriteAllText(Path.Combine(data, JsonFilePreferenceStore.DefaultFileName), Preferences(LoggedOutRecord));
            }

            File.WriteAllText(Path.Combine(data, file), content);

            var run = WindowRun.RunUntil(home, ProgramUnderTest.File, LoginPagePicture.Shows);

            Assert.True(run.Shown, $"{what}: the window did not turn to the portrait login page: {run.Describe()}");
            Assert.True(run.ExitCode == 0, $"{what}: {run.Describe()}");
            var kept = Path.Combine(data, file + DamagedFile.Suffix);
            Assert.True(File.Exists(kept), $"{what}: no copy was set aside; the folder holds {string.Join(", ", Directory.GetFiles(data).Select(Path.GetFileName))}");
            // Comparing the whole text catches a copy that was repaired, cut short or rewritten.
            Assert.Equal(content, File.ReadAllText(kept));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// The record goes in as a string, not as a nested object, so the serializer escapes its quotes
    /// and a malformed record still gives a well-formed file.
    /// </summary>
    private static string Preferences(string record) =>
        System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Settings"] = """{"settings":[true,true,true]}""",
            ["PersonalDetails"] = record,
            ["UserId"] = 1001,
        });
}
