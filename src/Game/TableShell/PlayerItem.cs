/*
 * PlayersUI makes one row per player and calls Setup, which writes the name and chips into
 * whichever texts the row has.
 */
using System.Globalization;
using Maltrove.Engine.Core;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>One row of the players panel: a name and chips.</summary>
public sealed class PlayerItem : Component
{
    public Text? nameText;
    public Text? chipsText;

    public void Setup(string playerName, long chips)
    {
        if (nameText != null)
        {
            nameText.Value = playerName ?? string.Empty;
        }

        if (chipsText != null)
        {
            // Plain invariant digits without grouping: 12500 shows as "12500".
            chipsText.Value = chips.ToString(CultureInfo.InvariantCulture);
        }
    }
}
