using System.Numerics;
using Maltrove.Engine.Core;
using Maltrove.Engine.Sprites;

namespace Maltrove.Games.Carrom;

/// <summary>
/// Fits the board's camera to the window: the target width always shows, and the view is never less than the minimum
/// half-height (5 units unless the scene says otherwise). A scene that gives <see cref="layouts"/> gets the one that
/// shows the board largest for the window's shape, and hears when it changes.
/// </summary>
public sealed class AspectRationHandler : Component
{
    public float targetWidth = 4.8f;
    public float minHalfHeight = 5f;
    public IReadOnlyList<CarromLayout> layouts = [];

    /// <summary>The arrangement changed (and on the first fit).</summary>
    public event Action<CarromLayout>? LaidOut;

    public CarromLayout? Layout { get; private set; }

    private Camera2D? camera;
    private (int Width, int Height, IReadOnlyList<CarromLayout> Layouts, float TargetWidth, float MinHalfHeight, Camera2D Camera)? fitted;
    private float fittedSize;

    public static float OrthographicSize(float aspect, float targetWidth = 4.8f, float minHalfHeight = 5f) =>
        MathF.Max(targetWidth * 0.5f / aspect, minHalfHeight);

    /// <summary>The arrangement with the least half-height for <paramref name="aspect"/>: the one that shows the board largest.</summary>
    public static CarromLayout Choose(IReadOnlyList<CarromLayout> layouts, float aspect)
    {
        ArgumentNullException.ThrowIfNull(layouts);
        if (layouts.Count == 0)
        {
            throw new ArgumentException("No layout to choose from.", nameof(layouts));
        }

        // A loop, not a selector over the aspect: it runs every frame, and a closure would allocate every frame.
        var best = layouts[0];
        var bestSize = OrthographicSize(aspect, best.Width, best.HalfHeight);
        for (var i = 1; i < layouts.Count; i++)
        {
            var size = OrthographicSize(aspect, layouts[i].Width, layouts[i].HalfHeight);
            if (size < bestSize)
            {
                (best, bestSize) = (layouts[i], size);
            }
        }

        return best;
    }

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (camera is not { IsDestroyed: false })
        {
            camera = GetComponent<Camera2D>();
        }

        if (camera == null || World.Screen.Height <= 0)
        {
            return;
        }

        // Each frame asks, so a window that changes its shape is followed at once; the fit is worked out again only
        // when something it reads changed or the camera's size is no longer the one it set.
        var fit = (World.Screen.Width, World.Screen.Height, layouts, targetWidth, minHalfHeight, camera);
        if (fit == fitted && camera.OrthographicSize == fittedSize)
        {
            return;
        }

        var aspect = World.Screen.Width / (float)World.Screen.Height;
        if (layouts.Count == 0)
        {
            camera.OrthographicSize = OrthographicSize(aspect, targetWidth, minHalfHeight);
            (fitted, fittedSize) = (fit, camera.OrthographicSize);
            return;
        }

        var layout = Choose(layouts, aspect);
        camera.OrthographicSize = OrthographicSize(aspect, layout.Width, layout.HalfHeight);
        (fitted, fittedSize) = (fit, camera.OrthographicSize);
        if (!ReferenceEquals(layout, Layout))
        {
            Layout = layout;
            CarromLayout.Current = layout;
            Transform.LocalPosition = new Vector2(layout.Centre.X, -layout.Centre.Y);
            LaidOut?.Invoke(layout);
            World.DrawingChanged();
        }
    }
}
