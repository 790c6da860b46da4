using Maltrove.Core;
using Maltrove.Core.Art;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Platform.Networking;
using Microsoft.Extensions.Logging;

namespace Maltrove.Games.TeenPatti.Table;

/// <summary>
/// A seat's picture from the address the server gave: only over https (or from the loopback stand-in), at most
/// <see cref="MaxBytes"/>, within <see cref="TimeLimit"/> seconds. Anything else, a failed download or a picture
/// that arrives after the seat went to someone else, leaves the hub's default picture.
/// </summary>
public static class TeenPattiPicture
{
    public const int MaxBytes = 512 * 1024;

    public const float TimeLimit = 10f;

    /// <summary>Whether an address may be fetched at all.</summary>
    public static bool MayFetch(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && LoopbackHost.IsLoopback(uri.Host)));

    /// <summary>Shows the default picture on the seat at once, then the downloaded one when it comes in time.</summary>
    public static void Load(PlayerDataList seat, string address, string forUser, List<Texture> owned)
    {
        ArgumentNullException.ThrowIfNull(seat);
        ArgumentNullException.ThrowIfNull(owned);
        ShowDefault(seat);
        var logger = seat.World.LoggerFactory.CreateLogger(typeof(TeenPattiPicture));
        if (!MayFetch(address))
        {
            if (!string.IsNullOrEmpty(address))
            {
                logger.LogWarning("A seat's picture address was refused: only https or this machine's stand-in is fetched.");
            }

            return;
        }

        var settled = false;
        seat.Invoke(() =>
        {
            if (!settled)
            {
                settled = true;
                logger.LogWarning("A seat's picture did not come within {Seconds} s; the seat keeps the default.", TimeLimit);
            }
        }, TimeLimit);
        GameServices.Of(seat.World).Http.DownloadBytes(address, bytes =>
        {
            if (settled || seat.IsDestroyed || seat.userId != forUser || seat.profileImg == null)
            {
                return;
            }

            settled = true;
            if (bytes == null || bytes.Length > MaxBytes)
            {
                logger.LogWarning("A seat's picture could not be loaded ({Reason}); the seat keeps the default.", bytes == null ? "no picture came" : "over the size cap");
                return;
            }

            var renderer = seat.World.Services.Get<IRenderer>();
            try
            {
                if (renderer?.LoadTexture("tp_seat_" + forUser, bytes) is { } texture)
                {
                    owned.Add(texture);
                    seat.profileImg.Sprite = new Sprite("tp_seat_" + forUser, texture);
                }
            }
            catch (Exception ex) when (ex is InvalidDataException or ArgumentException or InvalidOperationException)
            {
                logger.LogWarning("A seat's picture could not be decoded: {Reason}", ex.Message);
            }
        });
    }

    /// <summary>The hub's default picture, or the player's initials where there is none.</summary>
    public static void ShowDefault(PlayerDataList seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        if (seat.profileImg == null)
        {
            return;
        }

        seat.profileImg.Sprite = GlobalGameManager.Instance?.defaultUserProfileSprite is { } texture
            ? new Sprite("tp_default_profile", texture)
            : AvatarArt.ForName(UiServices.Art(seat.World), seat.playerName);
    }
}
