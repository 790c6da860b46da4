using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Engine.Art;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Maltrove.Account.Profile;

/// <summary>The player's picture on the profile: picked from a file, downloaded from the account, or the default.</summary>
public sealed partial class PlayerProfileManager
{
    public const string ProfileImageName = "profileImage";
    public const string DownloadedImageName = "userProfile";
    public const string PictureUnreadable = "Please choose a PNG picture.";

    public Image? profileImage;
    public Image? profileImageEdit;

    /// <summary>The picture's frame; its child "Loading" turns while the picture comes.</summary>
    public Image? profileImageTR;

    /// <summary>The name of the picture being picked.</summary>
    public string imageName = string.Empty;

    /// <summary>The PNG bytes of the picture the screen shows, which the profile form sends.</summary>
    public byte[]? pictureBytes;

    /// <summary>Picks a new picture: a PNG file stands in for the phone's gallery.</summary>
    public void OnClickOnProfile()
    {
        Core.Screens.ClickSound.Play(World);
        imageName = ProfileImageName;
        Services.ImagePicker.PickImage(OnPicturePicked);
    }

    /// <summary>A picked picture: nothing when none was chosen; else it is the player's picture from now on.</summary>
    public void OnPicturePicked(byte[]? picture)
    {
        if (IsDestroyed || picture == null || picture.Length == 0)
        {
            return;
        }

        if (Decode(picture, imageName.Length > 0 ? imageName : ProfileImageName) is not { } texture)
        {
            Tell(PictureUnreadable);
            return;
        }

        SetPicture(texture, picture);
    }

    /// <summary>Shows the hub's picture of the player, or the default avatar, and stops the frame's spinner.</summary>
    public void OnProfileDownloaded()
    {
        var manager = GlobalGameManager.Instance;
        var texture = manager?.playerProfileImage ?? manager?.defaultUserProfileSprite;
        var sprite = texture != null
            ? new Sprite(texture.Name, texture)
            : AvatarArt.ForName(UiServices.Art(World), playerPersonalDetails.userName);
        foreach (var image in new[] { profileImage, profileImageEdit })
        {
            if (image != null)
            {
                image.Sprite = sprite;
                image.Color = Color.White;
            }
        }

        profileImageTR?.GameObject.Find("Loading")?.SetActive(false);
    }

    /// <summary>Makes the picture the player's: on this screen and in the hub.</summary>
    internal void SetPicture(Texture texture, byte[] png)
    {
        var manager = GlobalGameManager.Instance;
        if (manager != null)
        {
            var old = manager.playerProfileImage;
            manager.playerProfileImage = texture;
            if (old != null && !ReferenceEquals(old, texture) && !ReferenceEquals(old, manager.defaultUserProfileSprite))
            {
                World.Services.Get<IRenderer>()?.ReleaseTexture(old);
            }
        }

        pictureBytes = png;
        OnProfileDownloaded();
        Menu?.UpdateUserProfile();
    }

    /// <summary>Downloads the account's picture and shows it; an address that gives no picture changes nothing.</summary>
    private void DownloadPicture(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return;
        }

        Services.Http.DownloadBytes(url, bytes =>
        {
            if (!IsDestroyed && bytes != null && Decode(bytes, DownloadedImageName) is { } texture)
            {
                SetPicture(texture, bytes);
            }
        });
    }

    private Texture? Decode(byte[] png, string name)
    {
        var renderer = World.Services.Get<IRenderer>();
        if (renderer == null)
        {
            return null;
        }

        try
        {
            return renderer.LoadTexture(name, png);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Logger.LogInformation("A picture could not be read: {Reason}", ex.Message);
            return null;
        }
    }
}
