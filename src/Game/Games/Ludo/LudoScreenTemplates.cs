using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Core.Screens;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub.Message;
using Maltrove.TableShell;

namespace Maltrove.Games.Ludo;

/// <summary>
/// The templates of the screens over the Ludo table, one per <see cref="InGameScreens"/>: the loading screen, the
/// connection text, the two message boxes, the settings and the winners' list; the screens of the online table
/// get their content with <see cref="SetContent"/>.
/// </summary>
public sealed class LudoScreenTemplates : ScreenTemplates<InGameScreens>
{
    public const string OverlayTextName = InGameScreenTemplates.OverlayTextName;

    public LudoScreenTemplates(bool portrait)
        : base(UIHandllerScreen.InGame, (InGameScreens)(-1), static (screen, type) => screen.GameObject.AddComponent<LudoScreenId>().id = type, (120, 300), panelBlocksPointer: true)
    {
        Put(InGameScreens.LoadingScreen, InGameScreenTemplates.BuildLoading);
        Put(InGameScreens.SocketMessage, InGameScreenTemplates.BuildSocketMessage);
        Put(InGameScreens.Message, root => MessageBoxTemplate.Build(root, portrait));
        Put(InGameScreens.JoinRequest_msg, root => MessageBoxTemplate.Build(root, portrait));
        Put(InGameScreens.Settings, SetingsInGame.Build);
        Put(InGameScreens.WinnerScreen, LudoWinnerScreen.Build);
    }

    public LudoScreenTemplates SetContent(InGameScreens screen, Action<GameObject>? content)
    {
        Put(screen, content);
        return this;
    }
}
