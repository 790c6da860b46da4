using Maltrove.Engine.Core;
using Maltrove.Engine.Sprites;

namespace Maltrove.Games.Carrom;

/// <summary>Fits the board's camera to the window: the board's width always shows, and the view is never less than 5 units half-height.</summary>
public sealed class AspectRationHandler : Component
{
    public float targetWidth = 4.8f;

    public static float OrthographicSize(float aspect, float targetWidth = 4.8f) => MathF.Max(targetWidth * 0.5f / aspect, 5f);

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<Camera2D>() is { } camera && World.Screen.Height > 0)
        {
            camera.OrthographicSize = OrthographicSize(World.Screen.Width / (float)World.Screen.Height, targetWidth);
        }
    }
}
