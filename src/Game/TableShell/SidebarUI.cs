using Maltrove.Core;
using Maltrove.Engine.Core;

namespace Maltrove.TableShell;

/// <summary>The side bar of the small betting tables: the settings panel and the coin shop.</summary>
public sealed class SidebarUI : Component
{
    /// <summary>The stored flag that would keep a guest out of the shop; nothing writes it.</summary>
    public const string GuestKey = "is_guest";

    public GameObject? settingUI;
    public GameObject? coinPackageScreen;
    public bool isSetting;

    protected override void Awake()
    {
        settingUI?.SetActive(false);
        coinPackageScreen?.SetActive(false);
    }

    public void OnClickBtnSetting()
    {
        isSetting = !isSetting;
        settingUI?.SetActive(isSetting);
    }

    public void OnClickBtnShop()
    {
        var store = World.Services.Get<GameServices>()?.Preferences;
        if (store != null && store.HasKey(GuestKey) && store.GetInt(GuestKey, 0) == 1)
        {
            return;
        }

        coinPackageScreen?.SetActive(true);
    }
}
