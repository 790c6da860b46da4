using System.Collections;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Scheduling;
using Maltrove.Platform.Screenshots;
using Microsoft.Extensions.Logging;

namespace Maltrove.Core.Bridge;

/// <summary>
/// The bridge to the services of the device that the engine does not cover: handing a text to other programs,
/// the screen as a picture, the gallery and web pages. On the desktop a shared text goes to the clipboard (and a
/// web page that stands in for the app opens), the gallery is a picture file the player chooses, and a page opens
/// in the system browser through the one safe opener.
/// </summary>
public sealed class NativeFunctionalityIntegration : Component
{
    public const string RoomCodeShareStart = "Get the Corvalo application to play with your friends and family! Please install from ";
    public const string RoomCodeShareMiddle = "/ My Room Code is ";
    public const string SMS_READ = "android.permission.READ_SMS";
    public const string CameraPermission = "android.permission.CAMERA";
    public const string WriteExternalPermissionKey = "writeexternalpermission";
    public const string WriteCameraPermissionKey = "writecamerapermission";

    /// <summary>What the first start stores under each permission key; only the key's presence is ever tested.</summary>
    public const int AskedPermissionValue = 2;

    internal static NativeFunctionalityIntegration? _instance { get => InstanceInWorld.Value; set => InstanceInWorld.Value = value; }

    private static readonly WorldStatic<NativeFunctionalityIntegration?> InstanceInWorld = new();

    /// <summary>The text of the share in progress.</summary>
    public string shareMessage = string.Empty;

    /// <summary>One share at a time: in progress until the player comes back to the app.</summary>
    public ShareRoutine routine = new();

    /// <summary>The in-app page panel the scene supplies; it opens the address and says so in the app.</summary>
    public Func<World, string, GameObject?>? webViewTemplate;

    /// <summary>The page panel now shown, if any.</summary>
    public GameObject? webView;

    /// <summary>The last screen picture of <see cref="TakeScreenShot"/>.</summary>
    public Texture? myImage;

    /// <summary>The gallery's last callback; it is called once for each pick, with the picture or with nothing.</summary>
    public Action<Sprite?>? imagePickCallBackMethod;

    public string ImageName = string.Empty;

    private ILogger? logger;

    /// <summary>The scene's bridge, or null when the scene has none.</summary>
    public static NativeFunctionalityIntegration? SharedInstance => _instance is { IsDestroyed: false } ? _instance : null;

    public bool isProcessing => routine.isProcessing;

    public bool isFocus => routine.isFocus;

    private GameServices Services => GameServices.Of(World);

    private ILogger Logger => logger ??= World.LoggerFactory.CreateLogger<NativeFunctionalityIntegration>();

    protected override void Awake()
    {
        if (SharedInstance == null)
        {
            _instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>The first start of the app notes that the storage and camera permissions were asked, and asks for the camera.</summary>
    protected override void Start()
    {
        var store = Services.Preferences;
        if (!store.HasKey(WriteExternalPermissionKey))
        {
            store.SetInt(WriteExternalPermissionKey, AskedPermissionValue);
        }

        if (!store.HasKey(WriteCameraPermissionKey))
        {
            store.SetInt(WriteCameraPermissionKey, AskedPermissionValue);
            if (!Services.Permissions.IsGranted(CameraPermission))
            {
                Services.Permissions.Request(CameraPermission);
            }
        }

        store.Save();
    }

    protected override void OnApplicationFocus(bool focused) => routine.isFocus = focused;

    /// <summary>The permissions still to ask, the last pushed asked first.</summary>
    public Stack<string> permissions = new();

    /// <summary>The permission being asked.</summary>
    public string nextPermission = string.Empty;

    /// <summary>Asks, one call at a time, for every permission the app may want: storage, audio, SMS and camera.</summary>
    public void CreatePermissionList()
    {
        permissions = new Stack<string>(
        [
            "android.permission.WRITE_EXTERNAL_STORAGE", "android.permission.RECORD_AUDIO", "android.permission.RECEIVE_SMS",
            SMS_READ, CameraPermission, "android.permission.READ_EXTERNAL_STORAGE",
        ]);
        AskForPermissions();
    }

    /// <summary>Asks for the permission on top of the stack; an empty stack asks for nothing.</summary>
    public void AskForPermissions()
    {
        if (!permissions.TryPop(out var permission))
        {
            return;
        }

        nextPermission = permission;
        var service = Services.Permissions;
        if (!service.IsGranted(permission))
        {
            service.Request(permission);
        }

        service.Request(permission);
    }

    /// <summary>Asks for the whole list again.</summary>
    public void OpenAllPermissions() => CreatePermissionList();

    /// <summary>The invitation with a room code; while a share waits for the player to come back, a new one only changes the text.</summary>
    public void ShareRoomCode(string roomCode)
    {
        shareMessage = RoomCodeText(new Uri(GlobalGameManager.Instance?.GetPortalURL() ?? Services.PortalUrl.AbsoluteUri).Host, roomCode);
        if (!routine.isProcessing)
        {
            StartCoroutine(ShareTextInAndroid());
        }
    }

    public static string RoomCodeText(string portalHost, string roomCode) => RoomCodeShareStart + portalHost + RoomCodeShareMiddle + roomCode;

    /// <summary>The share sheet with <see cref="shareMessage"/>: on the desktop, the clipboard.</summary>
    public IEnumerator ShareTextInAndroid() => routine.Run(Services, shareMessage, null);

    /// <summary><see cref="shareMessage"/> to WhatsApp, through its web send page.</summary>
    public IEnumerator ShareWhatsAppAndroid() => routine.Run(Services, shareMessage, ShareLinks.WhatsApp(shareMessage));

    /// <summary>The portal's address to Facebook, through its web share dialog with <see cref="shareMessage"/> as the quote.</summary>
    public IEnumerator ShareFacebookAndroid()
    {
        var portal = GlobalGameManager.Instance?.GetPortalURL() ?? Services.PortalUrl.AbsoluteUri;
        return routine.Run(Services, portal, ShareLinks.Facebook(portal, shareMessage));
    }

    /// <summary>Shares nothing: its callers share the referral code through <see cref="ShareRoomCode"/>.</summary>
    public void ShareReferalCode(string code) => Logger.LogInformation("A referral share was asked for; the room-code share carries the code");

    /// <summary>Opens the page at <paramref name="urlToLoad"/>, after a frame, in the scene's page panel.</summary>
    public void OpenWebView(string urlToLoad) => StartCoroutine(OpenWebViewRoutine(urlToLoad));

    /// <summary>Shows the page panel for <paramref name="urlToLoad"/>, or hands the address to the safe opener when the scene has no panel.</summary>
    public void LoadWebView(string urlToLoad)
    {
        CloseWebView();
        var opened = webViewTemplate != null ? (webView = webViewTemplate(World, urlToLoad)) != null : Services.Browser.Open(urlToLoad);
        if (!opened)
        {
            Logger.LogWarning("A page could not be opened: only web addresses are");
        }
    }

    /// <summary>Closes the page panel, as the back action of the page expects.</summary>
    public void CloseWebView()
    {
        if (webView != null)
        {
            World.Destroy(webView);
            webView = null;
        }
    }

    /// <summary>A short notice of the callers' forms; the desktop shows none, it keeps them in the log.</summary>
    public void showToastMessage(string msg) => Logger.LogInformation("Notice: {Message}", msg);

    /// <summary>Takes the drawn screen into <see cref="myImage"/> once the frame is drawn.</summary>
    public void TakeScreenShot() => Capture(png =>
    {
        if (png != null && Decode(png, "myImage") is { } texture)
        {
            myImage = texture;
        }
    });

    /// <summary>
    /// Saves the drawn screen as "myImage.png" in the app's data folder, replacing the last one, and calls
    /// <paramref name="completionHandler"/> with its full path; a picture that cannot be taken or written ends it
    /// without a call.
    /// </summary>
    public void saveScreenshotToSDCard(Action<string>? completionHandler) => Capture(png =>
    {
        var path = png == null ? null : new ScreenshotWriter(new TakenPicture(png), Services.DataFolderPath).Save();
        if (path == null)
        {
            Logger.LogWarning("The screen picture could not be saved");
            return;
        }

        completionHandler?.Invoke(path);
    });

    /// <summary>The gallery: a picture file the player chooses; the callback always comes, with nothing when none was chosen.</summary>
    public void ChoosePhotoFromGallary(Action<Sprite?>? callBackMethod)
    {
        imagePickCallBackMethod = callBackMethod;
        Services.ImagePicker.PickImage(bytes =>
        {
            var sprite = bytes == null || IsDestroyed ? null : Decode(bytes, ImageName.Length > 0 ? ImageName : "gallery") is { } t ? new Sprite(t.Name, t) : null;
            callBackMethod?.Invoke(sprite);
        });
    }

    /// <summary>As <see cref="ChoosePhotoFromGallary"/>, naming the picture.</summary>
    public void LoadImageFromGallary(Action<Sprite?>? callBackMethod, string imgName)
    {
        ImageName = imgName ?? string.Empty;
        ChoosePhotoFromGallary(callBackMethod);
    }

    private IEnumerator OpenWebViewRoutine(string urlToLoad)
    {
        yield return null;
        LoadWebView(urlToLoad);
        yield return new WaitForSeconds(0.1f);
    }

    private void Capture(Action<byte[]?> onPng)
    {
        if (World.Services.Get<FrameCapture>() is { } capture)
        {
            capture.CaptureNextFrame(png =>
            {
                if (!IsDestroyed)
                {
                    onPng(png);
                }
            });
        }
        else
        {
            Logger.LogInformation("No window to take a picture of");
        }
    }

    private Texture? Decode(byte[] png, string name)
    {
        try
        {
            return World.Services.Get<IRenderer>()?.LoadTexture(name, png);
        }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Logger.LogInformation("A picture could not be read: {Reason}", ex.Message);
            return null;
        }
    }

    /// <summary>A picture already taken, handed to the screenshot writer.</summary>
    private sealed class TakenPicture(byte[] png) : IScreenCapture
    {
        public byte[]? CapturePng() => png;
    }
}
