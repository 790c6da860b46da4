using Maltrove.Core.Previews;

namespace Maltrove.Desktop;

/// <summary>
/// The previews that belong to no game: the account pages, the hub's screens, the wallet and the bare table shell
/// (each game's own come from its module). An engine-level preview scene goes here too, as a
/// <see cref="PreviewScenes.Scene"/>.
/// </summary>
public static class DesktopPreviews
{
    public static void Register(PreviewScenes previews)
    {
        AccountPreview.Register(previews);
        ProfilePreview.Register(previews);
        MainMenuPreview.Register(previews);
        RewardPreview.Register(previews);
        WalletPreview.Register(previews);
        TablePreview.Register(previews);
        PhysicsPreview.Register(previews);
    }
}
