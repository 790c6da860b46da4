using System.Collections;
using Maltrove.Core.Hooks;
using Maltrove.Core.Session;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Core.Screens;

/// <summary>
/// The root of every screen of the hub, the registration pages and the table: the animated show and hide, the
/// retry while an animation runs (the latest wish wins), and what becomes of the screen after hiding.
/// </summary>
public sealed class ScreenScript : Component
{
    public const float ShowSeconds = 0.5f;
    public const float HideSeconds = 0.6f;
    public const float QuickHideSeconds = 0.01f;
    public const float RetrySeconds = 0.5f;

    public UIHandllerScreen uiScreen;
    public ScreenType screenType;
    public InGameScreens inGameScreenType;
    public RegistrationScreens registrationScreenName;
    public bool isHidingScreen;
    public bool isAnimatingScreen;
    public bool isShowCurrentScreen;
    public bool isDestroyCurrentScren;

    private ScheduledCall? repeat;

    /// <summary>Shows or hides the screen with its motion; <paramref name="isAvoidDestroy"/> keeps the object after hiding.</summary>
    public void ToggleScreen(bool isShow, bool isAvoidDestroy)
    {
        isShowCurrentScreen = isShow;
        isDestroyCurrentScren = isAvoidDestroy;
        if (isAnimatingScreen)
        {
            if (repeat is not { IsCancelled: false })
            {
                repeat = Invoke(WaitAndCallMethodAgain, RetrySeconds);
            }

            return;
        }

        isHidingScreen = false;
        switch (uiScreen)
        {
            case UIHandllerScreen.MainMenu:
            case UIHandllerScreen.Registration:
            case UIHandllerScreen.InGame:
                StartCoroutine(Animate(isShow, isAvoidDestroy));
                break;
        }
    }

    /// <summary>Applies the last remembered wish; waits again while the animation still runs.</summary>
    public void WaitAndCallMethodAgain()
    {
        repeat = null;
        ToggleScreen(isShowCurrentScreen, isDestroyCurrentScren);
    }

    /// <summary>The screen's id, in the enum of its manager.</summary>
    public Enum GetScreenType() => uiScreen switch
    {
        UIHandllerScreen.Registration => registrationScreenName,
        UIHandllerScreen.InGame => inGameScreenType,
        _ => screenType,
    };

    public bool IsActive() => GameObject.ActiveInHierarchy;

    public bool IsHiding() => isHidingScreen;

    /// <summary>Whether the screen is in its motion or has a toggle waiting for the motion to end.</summary>
    public bool IsMoving => isAnimatingScreen || repeat is { IsCancelled: false };

    /// <summary>
    /// Whether the screen is on its way out: hiding, or asked to hide while its motion still runs (the hide then
    /// waits for the motion to end).
    /// </summary>
    public bool IsLeaving => isHidingScreen || (IsMoving && !isShowCurrentScreen);

    public void DestroyScreen() => World.Destroy(GameObject);

    private IEnumerator Animate(bool isShow, bool isAvoidDestroy)
    {
        isAnimatingScreen = true;
        foreach (var element in GameObject.GetComponentsInChildren<AnimatableObject>())
        {
            element.Animate(isShow);
        }

        if (isShow)
        {
            yield return new WaitForSeconds(ShowSeconds);
            if (uiScreen == UIHandllerScreen.InGame)
            {
                InGameManager()?.CheckCardsOnUI();
            }

            Finish();
            yield break;
        }

        isHidingScreen = true;
        var table = uiScreen == UIHandllerScreen.InGame ? InGameManager() : null;
        var quick = table?.CanQuickLauch(inGameScreenType) ?? false;
        yield return new WaitForSeconds(quick ? QuickHideSeconds : HideSeconds);
        Finish();
        if (!isAvoidDestroy)
        {
            Retire(table);
        }

        if (uiScreen == UIHandllerScreen.InGame)
        {
            table?.CheckCardsOnUI();
        }
    }

    private void Finish()
    {
        isHidingScreen = false;
        isAnimatingScreen = false;
    }

    /// <summary>Screens on a manager's keep-alive layer are switched off; the others are destroyed.</summary>
    private void Retire(IInGameScreenManager? table)
    {
        switch (uiScreen)
        {
            case UIHandllerScreen.MainMenu:
                var menu = HubHooks.Of(World).MainMenu;
                if (menu == null || menu.LayerOf(screenType) == UIScreenLayers.LAYER_3)
                {
                    GameObject.SetActive(false);
                }
                else
                {
                    DestroyScreen();
                }

                break;
            case UIHandllerScreen.Registration:
                DestroyScreen();
                break;
            case UIHandllerScreen.InGame:
                if (table != null && table.GetScreenLayer(inGameScreenType) == UIScreenLayers.LAYER_1)
                {
                    GameObject.SetActive(false);
                }
                else
                {
                    DestroyScreen();
                }

                break;
        }
    }

    private IInGameScreenManager? InGameManager() => World.FindObjectOfType<IInGameScreenManager>();

    /// <summary>The screen's root, whether the manager shows it from the hub or from a table.</summary>
    internal static bool IsShownRoot(GameScenes scene) => GlobalGameManager.Instance?.currentSceneMainGame == scene;
}
