/*
 * Checks the assembled desktop platform against a real temporary folder, and the rule that picks
 * the data folder. The first test passes its own environment, writes one preference and one
 * credential, then looks for the resulting files on disk. The second calls the folder rule alone
 * and touches no disk.
 */
using Maltrove.Platform.Settings;
using Maltrove.Platform.Storage;
using Maltrove.Platform.Tests.Support;

namespace Maltrove.Platform.Tests;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly TempFolder home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void The_platform_keeps_its_data_in_the_xdg_folder_and_dials_sockets_on_offset_ports()
    {
        // The environment is passed in as a dictionary, so the data folder lands under the
        // temporary home.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path, ["PATH"] = string.Empty };
        var settings = new PlatformSettings { PortOffset = 500 };
        using var platform = new DesktopPlatform(settings, new MainThreadPump().Queue, environment, machineRoot: home.Path);

        platform.Preferences.SetInt("UserId", 3);
        platform.Preferences.Save();
        platform.Credentials.Set("password", "secret");
        using var socket = platform.CreateSocket(3003);

        var folder = Path.Combine(home.Path, "maltrove");
        Assert.Equal(folder, platform.DataFolder);
        Assert.Equal(DataFolder.FolderMode, File.GetUnixFileMode(folder));
        Assert.True(File.Exists(Path.Combine(folder, JsonFilePreferenceStore.DefaultFileName)));
        Assert.True(File.Exists(Path.Combine(folder, EncryptedFileCredentialStore.FileName)));
        // The port is the requested one plus the offset: 3003 + 500 = 3503.
        Assert.Equal(new Uri("http://127.0.0.1:3503/"), socket.Url);
        Assert.False(platform.Ads.IsInitialized);
        Assert.True(platform.Permissions.IsGranted("android.permission.CAMERA"));
    }

    [Fact]
    public void Without_xdg_data_home_the_folder_is_under_the_home_folder()
    {
        // A relative XDG_DATA_HOME is passed over, so the path is built from HOME plus
        // .local/share/maltrove.
        Assert.Equal("/home/player/.local/share/maltrove", DataFolder.Resolve(new Dictionary<string, string?> { ["HOME"] = "/home/player", ["XDG_DATA_HOME"] = "relative/ignored" }));
    }
}
