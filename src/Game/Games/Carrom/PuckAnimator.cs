using System.Numerics;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The flights of a piece: back onto the board after a foul, to a player's colour icon (then gone), the queen picture to
/// an indicator, and the placement a position sync asks for; and its click when it hits something.
/// </summary>
public sealed class PuckAnimator : Component
{
    public bool audioEnabled;
    public Engine.Rendering.Color tint = Engine.Rendering.Color.White;

    // The flights, read (and called off) from outside; a flight is started by the calls below, which wake the piece's
    // updates (a piece at rest takes none).
    public readonly BoardAnimation animateStriker = new(1f);
    public readonly BoardAnimation animatePuck = new(1f);
    public readonly BoardAnimation animateQueenPuck = new(1f);
    public readonly BoardAnimation animateLocalSync = new(0.3f);

    private BoardBody? body;
    private AudioSource? source;

    protected override void Start()
    {
        audioEnabled = CarromAudio.Enabled(World);
        body = GetComponent<BoardBody>();
        if (Audio_Manager.instance?.Clip(Audio_Manager.PLAY_HIT_CARD) is { } clip)
        {
            source = GameObject.AddComponent<AudioSource>();
            source.Clip = clip;
        }

        if (body != null)
        {
            body.body.CollisionEntered += e =>
            {
                if (audioEnabled && source != null && e.Other.Type != Engine.Physics.BodyType.Static)
                {
                    LastHitVolume = HitVolume(e.RelativeVelocity.Length());
                    source.Volume = LastHitVolume;
                    source.Play();
                }
            };
        }
    }

    /// <summary>The loudness of the last hit.</summary>
    public float LastHitVolume { get; private set; }

    /// <summary>A hit's loudness: a tenth of the speed it came in at, at most 1.</summary>
    public static float HitVolume(float relativeSpeed) => MathF.Min(relativeSpeed / 10f, 1f);

    private Vector2 Position => body?.Position ?? Transform.LocalPosition;

    /// <summary>Back onto the board: its collider off while it flies, then solid again.</summary>
    public void AnimatePuck(Vector2 end)
    {
        Audio_Manager.Play(Audio_Manager.PLAY_STRIKER_DRAG);
        if (body != null)
        {
            body.body.Enabled = false;
        }

        Transform.LocalScale = Vector2.One;
        tint = Engine.Rendering.Color.White;
        animateStriker.Restart(end);
        UpdatesPaused = false;
    }

    /// <summary>To a colour icon; gone on arrival.</summary>
    public void AnimatePuckToScore(Vector2 end)
    {
        Transform.LocalScale = new Vector2(0.6f / 0.55f);
        tint = Engine.Rendering.Color.White;
        animatePuck.Restart(end);
        UpdatesPaused = false;
    }

    public void AnimateQueen(Vector2 end)
    {
        animateQueenPuck.Restart(end);
        UpdatesPaused = false;
    }

    /// <summary>The placement a sync asks for: at once, the body at rest and in play again.</summary>
    public void AnimateLocalPositionSync(Vector2 targetLocalPos)
    {
        animateLocalSync.running = false;
        if (body != null)
        {
            body.body.Enabled = true;
            body.Place(targetLocalPos);
        }
        else
        {
            Transform.LocalPosition = targetLocalPos;
        }
    }

    public bool IsAnimating() => animateStriker.running || animatePuck.running || animateQueenPuck.running || animateLocalSync.running;

    public Vector2 GetTargetPosition() =>
        animateQueenPuck.running ? animateQueenPuck.target
        : animateLocalSync.running ? animateLocalSync.target
        : animatePuck.running ? animatePuck.target
        : animateStriker.target;

    protected override void Update()
    {
        if (animateStriker.Ended() && body != null)
        {
            body.body.IsTrigger = false;
            body.body.Enabled = true;
        }

        if (animatePuck.Ended())
        {
            World.Destroy(GameObject);
            return;
        }

        animateQueenPuck.Ended();
        if (animateLocalSync.Ended())
        {
            Move(animateLocalSync.target);
        }

        var dt = Time.DeltaTime;
        Step(animateStriker, dt);
        Step(animatePuck, dt);
        Step(animateQueenPuck, dt);
        Step(animateLocalSync, dt);

        // A piece that is not flying has nothing to end or to step (the board's 19 at rest) until a flight starts.
        UpdatesPaused = !IsAnimating();
    }

    private void Step(BoardAnimation a, float dt)
    {
        if (a.running)
        {
            Move(a.Step(Position, dt));
        }
    }

    private void Move(Vector2 to)
    {
        if (body != null)
        {
            body.body.SetTransform(to, body.body.Angle);
            body.body.LinearVelocity = Vector2.Zero;
            body.body.AngularVelocity = 0f;
        }

        Transform.LocalPosition = to;
    }
}
