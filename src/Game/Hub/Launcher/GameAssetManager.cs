using Maltrove.Core.Screens;

namespace Maltrove.Hub.Launcher;

/// <summary>One downloadable game's art: which hub event it serves and where its bundle comes from.</summary>
public sealed class GameAssetManager
{
    /// <summary>The hub event this row serves; rows are looked up by it, the first match winning.</summary>
    public MainMenuButtonEvent buttonEventType = MainMenuButtonEvent.NULL;

    /// <summary>The game's display name, used in the download messages.</summary>
    public string gameName = string.Empty;

    /// <summary>A full http or https address of the bundle file, or a bare file id on the cloud drive.</summary>
    public string downloadURL = string.Empty;

    /// <summary>The name the bundle is stored under, which is also the name the open bundle must carry to be reused.</summary>
    public string bundleFileName = string.Empty;

    public double versionCode;

    /// <summary>The expected file size in kilobytes of 1024 bytes, as decimal text; may be empty.</summary>
    public string size = string.Empty;

    /// <summary>The SHA-256 of the bundle file as hexadecimal text; when given, a stored file must match it.</summary>
    public string sha256 = string.Empty;

    public bool isUpdateAvailable;
    public bool isDownload;
}
