using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Maltrove.Cards;

namespace Maltrove.Composition;

/// <summary>
/// The serializers of every record outside the games that the program writes or reads whole (request bodies, socket emits, stored records),
/// generated when it is built: the shipped build is compiled ahead of time and makes no serializer at run time. A
/// record missing here fails at its first use, under the tests too. Each game's module brings a context of its own
/// (<see cref="Games.IGameModule.JsonTypes"/>); the core's writers reach them all, merged, through
/// <see cref="Core.Web.RecordJson"/>, given when the assembly loads.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(global::Maltrove.Account.ChangeEmailData))]
[JsonSerializable(typeof(global::Maltrove.Account.ChangePasswordData))]
[JsonSerializable(typeof(global::Maltrove.Account.CreateSessionClass))]
[JsonSerializable(typeof(global::Maltrove.Account.OTPVerification))]
[JsonSerializable(typeof(global::Maltrove.Account.Profile.PlayerProfileManager.UserIdData))]
[JsonSerializable(typeof(global::Maltrove.Account.RegistrationData))]
[JsonSerializable(typeof(global::Maltrove.Account.ResendOtpData))]
[JsonSerializable(typeof(global::Maltrove.Account.Support.SendSupportMessageData))]
[JsonSerializable(typeof(global::Maltrove.Account.Wallet.OfflinepaymentClass))]
[JsonSerializable(typeof(global::Maltrove.Account.Wallet.RedeemRequestData))]
[JsonSerializable(typeof(global::Maltrove.Account.Wallet.WithdrawDetails))]
[JsonSerializable(typeof(global::Maltrove.Core.Ads.WatchAds))]
[JsonSerializable(typeof(global::Maltrove.Core.Prefs.PlayerPersonalDetails))]
[JsonSerializable(typeof(global::Maltrove.Core.Prefs.PlayerProgressData))]
[JsonSerializable(typeof(global::Maltrove.Core.Prefs.SettingsData))]
[JsonSerializable(typeof(global::Maltrove.Core.Rooms.ReconnectData))]
[JsonSerializable(typeof(global::Maltrove.Core.Rooms.RoomData))]
[JsonSerializable(typeof(global::Maltrove.Core.Session.SocialMediaData))]
[JsonSerializable(typeof(global::Maltrove.Core.Sockets.AuthenticateUser))]
[JsonSerializable(typeof(global::Maltrove.Core.Sockets.AuthenticationSocketManager1.PlaceBetWingo))]
[JsonSerializable(typeof(global::Maltrove.Core.Web.GetRoundResults))]
[JsonSerializable(typeof(global::Maltrove.Core.Web.GetSupportMessageData))]
[JsonSerializable(typeof(global::Maltrove.Core.Web.GetTransactionData))]
[JsonSerializable(typeof(global::Maltrove.Core.Web.JoiningRequestData))]
[JsonSerializable(typeof(global::Maltrove.Hub.Coupon.ClaimCouponData))]
[JsonSerializable(typeof(global::Maltrove.Hub.LoginData))]
[JsonSerializable(typeof(global::Maltrove.Hub.ResetDeviceId))]
[JsonSerializable(typeof(global::Maltrove.Hub.UpdateDeviceIdData))]
[JsonSerializable(typeof(global::Maltrove.Hub.Wheel.AddRewardData))]
[JsonSerializable(typeof(global::Maltrove.Cards.ServerCardObject))]
[JsonSerializable(typeof(global::Maltrove.TableShell.AnimateClass))]
internal sealed partial class GameJson : JsonSerializerContext
{
    // Before any code of the assembly runs, so no record is written before the core knows the serializers, whichever
    // program or test loads it; it only hands over references.
    [ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "Hands the generated serializers to the core when the assembly loads; nothing else runs.")]
    internal static void GiveToTheCore() =>
        Core.Web.RecordJson.Use(JsonTypeInfoResolver.Combine([Default, .. GameModules.All.Select(m => m.JsonTypes)]));
}
