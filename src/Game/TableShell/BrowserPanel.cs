using System.Numerics;
using Maltrove.Core.Art;
using Maltrove.Engine.Core;
using Maltrove.Engine.Rendering;
using Maltrove.Engine.Typography;
using Maltrove.Engine.UI;

namespace Maltrove.TableShell;

/// <summary>
/// The panel that stands for a page open in the system browser; its button closes it, and so does the window
/// coming back into focus after the browser took it. <see cref="Returned"/> tells the opener once.
/// </summary>
public sealed class BrowserPanel : Component
{
    public const string RootName = "BrowserPanel";
    public const string OpenText = "The page is open in your browser.";
    public const string DetailText = "Finish there, then come back to continue.";
    public const string BackText = "BACK TO THE GAME";
    public const string NoBrowserText = "No browser could open the page.";
    public const string CopyHintText = "Open this address in a browser:";
    public const string CopyText = "COPY";
    public const string CopiedText = "COPIED";
    public const string AddressName = "Address";
    public const string CopyButtonName = "CopyButton";

    /// <summary>Shows the panel under <paramref name="parent"/>, in place of one already shown.</summary>
    public static BrowserPanel Show(World world, GameObject? parent) => Build(world, parent, null);

    /// <summary>The panel for a page no browser opened: its address, and a button that copies it.</summary>
    public static BrowserPanel ShowAddress(World world, GameObject? parent, string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return Build(world, parent, url);
    }

    private static BrowserPanel Build(World world, GameObject? parent, string? url)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var open in world.FindObjectsOfType<BrowserPanel>(includeInactive: true))
        {
            world.Destroy(open.GameObject);
        }

        var root = Ui.CreateObject(world, RootName, parent);
        if (parent == null)
        {
            root.AddComponent<CanvasScaler>().ReferenceResolution = CanvasScaler.Landscape;
            root.AddComponent<Canvas>().SortingOrder = Core.Screens.DialogFrame.DialogSortingOrder;
        }

        root.RectTransform().Stretch();
        var panel = root.AddComponent<BrowserPanel>();
        Ui.CreatePanel(root, "Dim", new Color(0.02f, 0.04f, 0.1f, 0.7f));
        var box = Ui.CreatePanel(root, "Box", Palette.Panel, 28f);
        box.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 420));
        var title = Ui.CreateText(box.GameObject, "Title", url == null ? OpenText : NoBrowserText, 40f, Palette.Text, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820, 80), new Vector2(0, 60));
        var detail = Ui.CreateText(box.GameObject, "Detail", url == null ? DetailText : CopyHintText, 30f, Palette.TextMuted);
        detail.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(820, 60), new Vector2(0, 150));
        var back = Ui.CreateButton(box.GameObject, "BackButton", BackText, new Vector2(520, 96), ButtonStyle.Primary, panel.Close);
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520, 96), new Vector2(0, -48));
        if (url != null)
        {
            box.RectTransform.SizeDelta = new Vector2(1200, 520);
            title.RectTransform.SizeDelta = detail.RectTransform.SizeDelta = new Vector2(1120, 70);
            var address = Ui.CreateText(box.GameObject, AddressName, url, 26f, Palette.Gold, TextAnchor.MiddleCenter);
            address.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1120, 90), new Vector2(0, 220));
            address.BestFit = true;
            address.MinSize = 14;
            Text? copyLabel = null;
            var copy = Ui.CreateButton(box.GameObject, CopyButtonName, CopyText, new Vector2(300, 96), ButtonStyle.Secondary, () =>
            {
                Core.GameServices.Of(world).Clipboard.SetText(url);
                copyLabel!.Value = CopiedText;
            });
            copyLabel = copy.GameObject.GetComponentInChildren<Text>();
            copy.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 96), new Vector2(-220, -48));
            back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520, 96), new Vector2(200, -48));
        }

        return panel;
    }

    private bool leftForBrowser;
    private bool returned;

    /// <summary>Raised once when the player comes back: the button, or the window's focus regained.</summary>
    public event Action? Returned;

    public void Close()
    {
        if (!returned)
        {
            returned = true;
            Returned?.Invoke();
        }

        World.Destroy(GameObject);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Only a focus that comes back counts: the window may never have lost it when the browser opened behind.
        if (!focused)
        {
            leftForBrowser = true;
        }
        else if (leftForBrowser)
        {
            Close();
        }
    }
}
