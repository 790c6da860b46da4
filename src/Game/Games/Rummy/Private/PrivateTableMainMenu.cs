using System.Globalization;
using Maltrove.Core.Screens;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.UI;
using Maltrove.Hub;

namespace Maltrove.Games.Rummy.Private;

/// <summary>
/// The hub's private-table screen: the name and avatar the player shows at a private table, and the choice of
/// creating a table (which goes on to the room list) or joining one by its code (which goes to the table).
/// </summary>
public sealed class PrivateTableMainMenu : Component
{
    public const string SelectMarkName = "Select";

    /// <summary>Create (true) or join (false, the start).</summary>
    public bool isCreate;

    public InputField? nameField;

    /// <summary>The parent of the avatar tiles, named "0", "1", ...</summary>
    public GameObject? container;

    public List<Sprite?> avatars = [];

    public Func<GameObject, Sprite?, GameObject>? avatarTemplate;

    private static GlobalGameManager? Manager => GlobalGameManager.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Chooses an avatar: only its tile shows the mark.</summary>
    public void OnSelectAvtar(int index)
    {
        if (Manager is { } manager)
        {
            manager.privateAvtarIndex = index.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var tile in container?.Children ?? [])
        {
            tile.Find(SelectMarkName)?.SetActive(tile.Name == index.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnSelectMode(bool iscreate) => isCreate = iscreate;

    /// <summary>The play button: the name is kept for the table, then the hub creates or joins.</summary>
    public void OnClickOnPlay()
    {
        if (Manager is { } manager)
        {
            manager.privateUserName = nameField?.Value.Trim() ?? string.Empty;
        }

        MainMenuController.instance?.HandleUiEvents(isCreate ? MainMenuButtonEvent.CREATE_ROOM : MainMenuButtonEvent.JOIN_ROOM);
    }

    /// <summary>The close button, as the device's back key: the screen closes and online play is the mode again.</summary>
    public void OnClickOnClose() => MainMenuController.instance?.HandleUiEvents(MainMenuButtonEvent.PRIVATE_TABLE);

    protected override void Start()
    {
        if (nameField != null)
        {
            nameField.Value = Manager?.playerPersonalDetails.userName ?? string.Empty;
        }

        if (container != null && avatarTemplate != null)
        {
            for (var i = 0; i < avatars.Count; i++)
            {
                var index = i;
                var tile = avatarTemplate(container, avatars[i]);
                tile.Name = i.ToString(CultureInfo.InvariantCulture);
                (tile.GetComponent<Button>() ?? tile.AddComponent<Button>()).OnClick.AddListener(() => OnSelectAvtar(index));
            }
        }

        OnSelectAvtar(0);
    }
}
