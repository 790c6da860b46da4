using System.Collections;
using Maltrove.Core;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Http;

// The component keeps the lower-case name the profile's avatar panel knows it by.
#pragma warning disable CS8981

namespace Maltrove.Account.Profile;

/// <summary>
/// The avatar chooser of the profile: a tapped avatar is uploaded as the player's picture and, once the server
/// confirms it, shown on the profile; the chooser then closes. A refusal shows the server's words and keeps it open.
/// </summary>
public sealed class avatar_controller : Component
{
    public const string UploadPath = "updateimage";
    public const string Saved = "file saved successfully";

    /// <summary>The avatars offered, in the order of their buttons.</summary>
    public List<Sprite> avatar_sprites = [];

    /// <summary>The whole picture of avatar i as PNG bytes, as it is uploaded.</summary>
    public Func<int, byte[]>? avatarPng;

    private bool uploading;

    /// <summary>An avatar button: uploads that avatar as the player's picture.</summary>
    public void click_avatar_image(int image)
    {
        ClickSound.Play(World);
        if (uploading || image < 0 || image >= avatar_sprites.Count || avatarPng == null)
        {
            return;
        }

        StartCoroutine(Upload(image));
    }

    /// <summary>The upload reply {"data", "msg"}: the picture counts as saved only when "msg" is exactly the saved text.</summary>
    public static bool IsSaved(string? serverResponse) => ReplyReader.Text(ReplyReader.Parse(serverResponse), "msg") == Saved;

    private IEnumerator Upload(int image)
    {
        uploading = true;
        var png = avatarPng!(image);
        var services = GameServices.Of(World);
        var form = new HttpForm()
            .AddFile("file", "avatar.png", png, "image/png")
            .AddField("userid", GlobalGameManager.UserIdText);
        HttpReply? reply = null;

        // Straight to the upload address, but with the access token like every other request.
        services.Http.PostForm(services.Constants.NORMAL_GAMES_URL + UploadPath, form, r => reply = r);
        yield return new WaitUntil(() => reply != null);
        uploading = false;

        var profile = PlayerProfileManager.instance;
        if (!IsSaved(reply!.Body))
        {
            var message = ReplyReader.Text(ReplyReader.Parse(reply.Body), "msg");
            PlayerProfileManager.Tell(message.Length > 0 ? message : reply.ErrorText.Length > 0 ? reply.ErrorText : ReplyGate.ServerResponseNotFound);
            yield break;
        }

        if (World.Services.Get<IRenderer>() is { } renderer && profile != null)
        {
            profile.SetPicture(renderer.LoadTexture(PlayerProfileManager.DownloadedImageName, png), png);
        }

        Hub.MainMenuController.instance?.UpdateAllText();
        GameObject.SetActive(false);
    }
}
