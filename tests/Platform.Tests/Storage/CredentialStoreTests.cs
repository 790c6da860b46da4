/*
 * Checks the credential stores: the encrypted file, the keyring reached through a command-line
 * tool, and the fallback that joins the two. File tests work on real files in a temporary folder
 * and often open a second store on it, so that a value must come from disk and not from memory.
 * Keyring tests start no process: a fake runner gives the answers and records arguments and input.
 * CredentialStores.Create picks the store from the environment and the tools the runner has.
 */
using System.Text;
using Maltrove.Platform.Processes;
using Maltrove.Platform.Storage;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests.Storage;

public sealed class CredentialStoreTests : IDisposable
{
    /// <summary>
    /// Holds characters outside ASCII on purpose: its 11 characters take 14 bytes in UTF-8, so a
    /// store that mixed up characters and bytes would not give it back.
    /// </summary>
    private const string Password = "Pa55-wörd₹!";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_sealed_file_keeps_secrets_across_starts_and_forgets_them_on_delete()
    {
        new EncryptedFileCredentialStore(folder.Path).Set("password", Password);

        var reopened = new EncryptedFileCredentialStore(folder.Path);
        Assert.Equal(Password, reopened.Get("password"));
        Assert.Null(reopened.Get("other"));

        Assert.True(reopened.Delete("password"));
        Assert.Null(new EncryptedFileCredentialStore(folder.Path).Get("password"));
    }

    [Fact]
    public void After_the_password_is_stored_no_file_of_the_data_folder_holds_it_in_the_clear()
    {
        var preferences = JsonFilePreferenceStore.InDataFolder(folder.Path);
        preferences.SetString("PersonalDetails", "{\"mobileNo\":\"9000000001\",\"password\":\"\"}");
        // The empty environment names no session bus and the runner has no tool, so the secret has
        // to go to the file in this folder.
        var credentials = CredentialStores.Create(folder.Path, new Dictionary<string, string?>(), new FakeProcessRunner());
        Assert.True(credentials.Set("password", Password));
        preferences.Save();

        var files = Directory.GetFiles(folder.Path);
        // Without this check the loop would also pass if the credential file had not been written
        // at all.
        Assert.Contains(files, f => f.EndsWith(EncryptedFileCredentialStore.FileName, StringComparison.Ordinal));
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.DoesNotContain(Password, Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
            // Base64 is looked for too, since a password that is only encoded would pass the check
            // above.
            Assert.DoesNotContain(Convert.ToBase64String(Encoding.UTF8.GetBytes(Password)), Encoding.ASCII.GetString(bytes), StringComparison.Ordinal);
        }

        Assert.Equal(Password, credentials.Get("password"));
    }

    [Fact]
    public void The_credential_file_and_its_key_are_private_and_narrowed_back_when_loosened()
    {
        var store = new EncryptedFileCredentialStore(folder.Path);
        store.Set("password", Password);
        var file = folder.File(EncryptedFileCredentialStore.FileName);
        var key = folder.File(EncryptedFileCredentialStore.KeyFileName);
        Assert.Equal(AtomicFile.PrivateMode, File.GetUnixFileMode(file));
        Assert.Equal(AtomicFile.PrivateMode, File.GetUnixFileMode(key));

        // Opens the key to group and others. Get must still return the password and, in doing so,
        // set the mode back.
        File.SetUnixFileMode(key, AtomicFile.PrivateMode | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal(Password, store.Get("password"));
        Assert.Equal(AtomicFile.PrivateMode, File.GetUnixFileMode(key));
    }

    [Fact]
    public void A_tampered_swapped_or_keyless_entry_reads_as_absent()
    {
        var store = new EncryptedFileCredentialStore(folder.Path);
        store.Set("password", Password);
        store.Set("pin", "1234");
        var file = folder.File(EncryptedFileCredentialStore.FileName);
        var original = File.ReadAllText(file);

        // Swaps the two values under their names. Both are still intact and sealed by the same
        // store, so password can read as absent only if a sealed value is tied to the name it was
        // stored under.
        var entries = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(original)!;
        (entries["password"], entries["pin"]) = (entries["pin"], entries["password"]);
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(entries));
        Assert.Null(store.Get("password"));

        // Starts again from the original text, as the file now holds the swapped entries, and
        // flips one bit in the last byte of the sealed value.
        var sealedBytes = Convert.FromBase64String(System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(original)!["password"]);
        sealedBytes[^1] ^= 1;
        File.WriteAllText(file, System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["password"] = Convert.ToBase64String(sealedBytes) }));
        Assert.Null(store.Get("password"));

        // Puts the good file back so that the missing key is the only fault. The store is the same
        // object that sealed the entry, so a key it kept in memory would make this read succeed.
        File.WriteAllText(file, original);
        File.Delete(folder.File(EncryptedFileCredentialStore.KeyFileName));
        Assert.Null(store.Get("password"));
    }

    /// <summary>
    /// The cases in order: a null value, a number, a lone surrogate, a name given twice, an array
    /// instead of an object, and a text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"password\": null}")]
    [InlineData("{\"password\": 5}")]
    [InlineData("{\"password\": \"\\ud83d\"}")]
    [InlineData("{\"password\": \"a\", \"password\": \"b\"}")]
    [InlineData("[\"password\"]")]
    [InlineData("{\"password\": ")]
    public void A_damaged_credential_file_is_set_aside_and_reads_as_empty(string content)
    {
        var store = new EncryptedFileCredentialStore(folder.Path);
        store.Set("password", Password);
        var file = folder.File(EncryptedFileCredentialStore.FileName);
        File.WriteAllText(file, content);

        Assert.Null(store.Get("password"));
        // The damaged text is kept unchanged beside the file, and the same store can then write
        // and read again without being reopened.
        Assert.Equal(content, File.ReadAllText(file + DamagedFile.Suffix));
        Assert.True(store.Set("password", Password));
        Assert.Equal(Password, store.Get("password"));
    }

    [Fact]
    public void The_keyring_gets_the_secret_on_standard_input_only()
    {
        // Answers a lookup with the password and a line break, as a command-line tool prints it;
        // Get has to take the line break off.
        var runner = new FakeProcessRunner(SecretServiceCredentialStore.Tool)
        {
            Respond = (_, args, _) => new ProcessResult(0, args[0] == "lookup" ? Password + "\n" : string.Empty, string.Empty, false),
        };
        var store = new SecretServiceCredentialStore(runner);

        Assert.True(store.Set("password", Password));
        Assert.Equal(Password, store.Get("password"));
        Assert.True(store.Delete("password"));

        Assert.Equal(["store", "lookup", "clear"], runner.Calls.Select(c => c.Arguments[0]));
        Assert.Equal(Password, runner.Calls[0].Input);
        // Arguments of a running process can be seen in the system's process list, so the secret
        // may travel only as input.
        Assert.All(runner.Calls, c => Assert.DoesNotContain(c.Arguments, a => a.Contains(Password, StringComparison.Ordinal)));
        // The last four arguments name the entry. They must be the same in all three calls, or
        // lookup and clear would not find what store put there.
        Assert.All(runner.Calls, c => Assert.Equal(["application", "maltrove", "credential", "password"], c.Arguments[^4..]));
    }

    [Theory]
    [InlineData("unix:path=/run/user/1000/bus", true, true)]
    [InlineData("", true, false)]
    [InlineData(null, true, false)]
    [InlineData("unix:path=/run/user/1000/bus", false, false)]
    public void The_keyring_is_used_only_with_a_session_bus_and_the_tool(string? bus, bool toolInstalled, bool expected)
    {
        var runner = toolInstalled ? new FakeProcessRunner(SecretServiceCredentialStore.Tool) : new FakeProcessRunner();
        var environment = new Dictionary<string, string?>();
        // A null case leaves the variable out altogether, whereas the empty case sets it to an
        // empty text; neither counts as a session bus.
        if (bus != null)
        {
            environment["DBUS_SESSION_BUS_ADDRESS"] = bus;
        }

        Assert.Equal(expected, SecretServiceCredentialStore.IsAvailable(environment, runner));
        Assert.Equal(expected, CredentialStores.Create(folder.Path, environment, runner) is FallbackCredentialStore);
    }

    [Fact]
    public void A_keyring_that_refuses_leaves_the_secret_to_the_file_and_one_that_accepts_clears_the_file()
    {
        var keyringWorks = false;
        // Reads keyringWorks at each call, so the test can turn a refusing keyring, exit code 1,
        // into a working one without building new stores.
        var runner = new FakeProcessRunner(SecretServiceCredentialStore.Tool)
        {
            Respond = (_, args, input) => keyringWorks ? new ProcessResult(0, args[0] == "lookup" ? "from keyring" : string.Empty, string.Empty, false) : new ProcessResult(1, string.Empty, "no keyring", false),
        };
        var file = new EncryptedFileCredentialStore(folder.Path);
        var store = new FallbackCredentialStore(new SecretServiceCredentialStore(runner), file);

        Assert.True(store.Set("password", Password));
        Assert.Equal(Password, file.Get("password"));
        Assert.Equal(Password, store.Get("password"));

        keyringWorks = true;
        Assert.True(store.Set("password", "new one"));
        // Once the keyring has taken the new secret, the old one must be gone from the file, or it
        // could come back when the keyring fails later.
        Assert.Null(file.Get("password"));
        // The fake returns a fixed text that was never stored, so this value can only have come
        // from the keyring.
        Assert.Equal("from keyring", store.Get("password"));
    }
}
