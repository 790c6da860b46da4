/*
 * Builds the carrom board's sounds in code and plays them by name. Constructing the component
 * fills the sound list with finished clips, Awake puts the component forward as the shared
 * instance, and Start then gives each entry an audio source of its own. Callers go through the
 * static Play or the instance, and both end in PlaySound, which searches the list. Until Start has
 * set an entry's source, playing or stopping it quietly does nothing, while Clip already answers.
 */
using Maltrove.Core.Sound;
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.Games.Carrom;

/// <summary>
/// The carrom board's sounds by name: one source per sound, made when it starts; <see cref="PlaySound"/> obeys the
/// "audio" switch, <see cref="StopSound"/> always stops. The first instance lives for the whole run.
/// </summary>
public sealed class Audio_Manager : Component
{
    /// <summary>
    /// The value, not the constant's name, is the key: PLAY_HIT_CARD looks for "hit" and PLAY_LOSE
    /// for "lost". The match is exact, including case.
    /// </summary>
    public const string PLAY_PLACE_CARD = "place_card";
    public const string PLAY_HIT_CARD = "hit";
    public const string PLAY_ADD_CARD = "add_cards";
    public const string PLAY_WIN = "win";
    public const string PLAY_LOSE = "lost";
    public const string PLAY_CLICK = "click";
    public const string PLAY_PLAYER_JOINED = "player_joined";
    public const string PLAY_PLAYER_TURN = "player_turn";
    public const string PLAY_TICK = "tick";
    public const string PLAY_CHAT = "chat";
    public const string PLAY_COIN_COLLECT = "coin_collect";
    public const string PLAYER_LEFT = "player_left";
    public const string GAME_OVER = "gameover";
    public const string PLAY_POINT_SCORED = "point_scored";
    public const string PLAY_FOUL = "foul";
    public const string PLAY_STRIKER_DRAG = "striker_drag";
    public const string PLAY_GEM_AQUIRED = "gem_aquired";

    private static readonly WorldStatic<Audio_Manager?> Current = new();

    /// <summary>
    /// A lookup takes the first matching entry, so names should be unique. Start walks this list
    /// once; an entry put in later has no source and stays silent.
    /// </summary>
    public SoundCarrom[] sounds = Synthesised();

    public static Audio_Manager? instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public static Audio_Manager? getInstance() => instance;

    protected override void Awake() => KeepAlive.Claim(Current, this);

    protected override void Start()
    {
        // Volume and loop are copied here once, so changing them on the entry afterwards does not
        // reach its source.
        foreach (var s in sounds)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Loop = s.loop;
            s.source = source;
        }
    }

    public void PlaySound(string soundName)
    {
        // The switch is read on each call, so turning it off mutes the next sound but does not cut
        // one already playing.
        if (!CarromAudio.Enabled(World))
        {
            return;
        }

        // An unknown name gives null and ends quietly. The source test inside the search is what
        // makes the "!" after it hold.
        Array.Find(sounds, s => s.name == soundName && s.source != null)?.source!.Play();
    }

    /// <summary>
    /// Does not ask the switch, so a sound started before it was turned off can still be stopped.
    /// </summary>
    public void StopSound(string soundName) => Array.Find(sounds, s => s.name == soundName && s.source is { IsPlaying: true })?.source!.Stop();

    /// <summary>The clip of a named sound, for a component that plays it through a source of its own.</summary>
    public AudioClip? Clip(string soundName) => Array.Find(sounds, s => s.name == soundName)?.clip;

    /// <summary>Plays through the board's sound player when there is one.</summary>
    public static void Play(string soundName) => instance?.PlaySound(soundName);

    private static SoundCarrom[] Synthesised() =>
    [
        Sound(PLAY_CLICK, new ClipSynth(0.08f, 11).Knock(0f, 1400f, 0.6f, 0.04f)),
        Sound(PLAY_HIT_CARD, new ClipSynth(0.1f, 10).Knock(0f, 900f, 0.8f, 0.05f)),
        Sound(PLAY_PLAYER_TURN, new ClipSynth(0.35f, 12).Tone(0f, 0.3f, 660f, 880f, 0.5f, decay: 0.12f)),
        Sound(PLAY_TICK, new ClipSynth(0.06f, 13).Knock(0f, 2200f, 0.5f, 0.03f)),
        Sound(PLAY_POINT_SCORED, new ClipSynth(0.4f, 14).Tone(0f, 0.15f, 784f, 784f, 0.5f).Tone(0.12f, 0.25f, 1046f, 1046f, 0.5f)),
        Sound(PLAY_FOUL, new ClipSynth(0.45f, 15).Tone(0f, 0.4f, 220f, 150f, 0.6f, 0.005f, 0.2f, 1f, 0.4f)),
        Sound(PLAY_STRIKER_DRAG, new ClipSynth(0.2f, 16).Noise(0f, 0.18f, 0.25f, decay: 0.08f, cutoffHz: 1800f)),
        Sound(GAME_OVER, new ClipSynth(1.2f, 17).Tone(0f, 0.3f, 523f, 523f, 0.5f).Tone(0.25f, 0.3f, 659f, 659f, 0.5f).Tone(0.5f, 0.6f, 784f, 784f, 0.5f)),
        Sound(PLAY_WIN, new ClipSynth(0.8f, 18).Tone(0f, 0.25f, 659f, 659f, 0.5f).Tone(0.2f, 0.5f, 988f, 988f, 0.5f)),
        Sound(PLAY_COIN_COLLECT, new ClipSynth(0.3f, 19).Tone(0f, 0.25f, 1320f, 1760f, 0.4f, decay: 0.08f)),
    ];

    /// <summary>
    /// Builds the clip straight away and prefixes its name, so "hit" becomes "carrom_hit"; volume
    /// and loop keep the defaults of SoundCarrom.
    /// </summary>
    private static SoundCarrom Sound(string name, ClipSynth synth) => new() { name = name, clip = synth.Build("carrom_" + name) };
}
