using Maltrove.Engine.Core;

namespace Maltrove.Hub.Dialogs;

/// <summary>The VIP dialog: its buy button sells nothing, so no screen of the hub carries it.</summary>
public sealed class VIPDialog : Component
{
    public void OnBuyBtnClikc()
    {
    }
}
