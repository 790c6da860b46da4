using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Hosting;
using Maltrove.Engine.UI;

namespace Maltrove.Engine.Tests.UI;

/// <summary>A headless host with one canvas at the landscape reference resolution.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        Canvas = Ui.CreateCanvas(Host.World, "Canvas");
        Root = Canvas.GameObject;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public GameObject Root { get; }

    public World World => Host.World;

    /// <summary>An object with a white image (a raycast target) placed at an anchor point.</summary>
    public Image Box(string name, Vector2 size, Vector2 position, GameObject? parent = null, Vector2? anchor = null)
    {
        var go = (parent ?? Root).CreateChild(name);
        go.RectTransform().Place(anchor ?? Vector2.Zero, size, position);
        return go.AddComponent<Image>();
    }

    public void Layout() => EventSystem.Of(World).LayoutAll();

    public void Dispose() => Host.Dispose();
}
