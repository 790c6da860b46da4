/*
 * Builds the sounds from code: the private constructor chains ClipSynth layers into one AudioClip
 * or list of clips per property, and Of hands the finished object to a scene. Short effects are
 * written in place, while shapes that need a loop or serve several clips have static helpers
 * below. Building a clip only records its layers; the samples are drawn when they are first asked
 * for, so making the whole library at once stays cheap. The properties have no setters, so after
 * construction a world's callers share one fixed set of clips.
 */
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.Core.Sound;

/// <summary>
/// Every clip of the sound manager, made once per world by <see cref="ClipSynth"/> and kept in the world's
/// services. Each clip is named after the sound manager field (or the <see cref="Sounds"/> member) that holds it.
/// </summary>
public sealed class SoundLibrary
{
    // Notes of the equal-tempered scale, in hertz.
    private const float A2 = 110.00f, Bb2 = 116.54f, C3 = 130.81f, Cs3 = 138.59f, D3 = 146.83f, E3 = 164.81f, F3 = 174.61f, G3 = 196.00f;
    private const float A3 = 220.00f, B3 = 246.94f, C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, G4 = 392.00f, B4 = 493.88f;
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.50f;

    /// <summary>
    /// Amplitudes inside a chain only set the balance between its layers, because Build scales the
    /// loudest sample to the peak given as its last argument. To change how loud a clip is, change
    /// that peak; doubling every amplitude in a chain changes nothing. The seed matters only to
    /// clips with a noise layer, which is why tone-only clips may share one.
    /// </summary>
    private SoundLibrary()
    {
        bgMusic = HubMusic();
        bgMusicAviator = AviatorMusic();
        clickSound = Click("clickSoundPrefab", 2200f);
        cardMoveSound = new ClipSynth(0.18f, 11).Noise(0f, 0.18f, 1f, 0.05f, 0.05f, 3000f).Build("cardMoveSoundPrefab", 0.6f);
        pickCardSound = new ClipSynth(0.1f, 12).Noise(0f, 0.05f, 1f, 0.001f, 0.012f, 7000f).Tone(0f, 0.1f, 950f, 800f, 0.5f, 0.001f, 0.03f).Build("pickCardSoundPrefab", 0.6f);
        cardPackSound = Riffle();
        winningFanfare = Arpeggio("winningSoundPrefab", [C5, E5, G5, C6], 0.11f, 1.1f);
        // The tick at 0 s and the lower tock at 0.5 s sit in a clip of exactly one second, so
        // playing it in a loop gives an even beat of two a second. Trimming the silence at the end
        // would break that spacing.
        timerTickTock = new ClipSynth(1f, 14).Tone(0f, 0.06f, 1600f, 1500f, 1f, 0.0005f, 0.015f, 1f, 0.3f).Tone(0.5f, 0.06f, 1150f, 1050f, 0.9f, 0.0005f, 0.015f, 1f, 0.3f).Build("timerSoundPrefab", 0.5f);
        placeBetSound = new ClipSynth(0.15f, 15).Knock(0f, 3200f, 1f, 0.05f).Knock(0.045f, 2600f, 0.7f, 0.06f).Build("placeBetSoundPrefab", 0.7f);
        changeCoinSound = new ClipSynth(0.16f, 16).Noise(0f, 0.08f, 0.5f, 0.01f, 0.03f, 4000f).Knock(0.07f, 2900f, 0.9f, 0.06f).Build("chnageCoinSoundPrefab", 0.6f);
        // The position in this list is what selects the sound, so the order has to follow the
        // values of Sounds; nameof only labels the clip and does not place it.
        ludo =
        [
            Click(nameof(Sounds.Click), 2000f),
            new ClipSynth(0.14f, 21).Tone(0f, 0.14f, 500f, 820f, 1f, 0.004f, 0.05f, 1f, 0.3f).Build(nameof(Sounds.TokenMove), 0.6f),
            new ClipSynth(0.5f, 22).Tone(0f, 0.5f, 880f, 880f, 0.8f, 0.004f, 0.15f, 1f, 0.2f).Tone(0.1f, 0.4f, 1318.5f, 1318.5f, 0.7f, 0.004f, 0.15f, 1f, 0.2f).Build(nameof(Sounds.TokenSafeArea), 0.6f),
            new ClipSynth(0.32f, 23).Noise(0f, 0.32f, 1f, 0.12f, 0.08f, 1500f).Build(nameof(Sounds.TokenPass), 0.5f),
            new ClipSynth(0.45f, 24).Tone(0f, 0.45f, 700f, 150f, 1f, 0.004f, 0.2f, 1f, 0.5f, 0.3f).Noise(0f, 0.1f, 0.5f, 0.001f, 0.03f, 3000f).Build(nameof(Sounds.TokenKill), 0.7f),
            Rattle(nameof(Sounds.Dice), 0.5f, 7, 25),
            new ClipSynth(0.6f, 26).Tone(0f, 0.6f, 660f, 660f, 0.8f, 0.004f, 0.25f, 1f, 0.5f, 0.25f, 0.1f).Tone(0f, 0.6f, 990f, 990f, 0.3f, 0.004f, 0.2f).Build(nameof(Sounds.Turn), 0.6f),
        ];
        slotSound =
        [
            Ratchet(),
            new ClipSynth(0.25f, 31).Tone(0f, 0.25f, 160f, 90f, 1f, 0.002f, 0.07f, 1f, 0.4f).Noise(0f, 0.05f, 0.4f, 0.001f, 0.015f, 2500f).Build("slotSound[1]", 0.7f),
            Arpeggio("slotSound[2]", [G4, C5, E5, G5, C6, G5, C6], 0.07f, 1.2f),
        ];
        // The index in each clip name is plain text, so moving an entry means changing its name as
        // well as its place.
        animationSound =
        [
            new ClipSynth(0.3f, 61).Tone(0f, 0.3f, C5, G5, 0.8f, 0.004f, 0.12f, 1f, 0.3f).Build("animationSound[0]", 0.5f),
            Arpeggio("animationSound[1]", [E5, G5, E5, G5], 0.06f, 0.8f),
            new ClipSynth(0.45f, 63).Tone(0f, 0.2f, G4, G4, 0.8f, 0.004f, 0.1f).Tone(0.18f, 0.27f, C5, C5, 0.8f, 0.004f, 0.15f).Build("animationSound[2]", 0.5f),
            Arpeggio("animationSound[3]", [C5, E5, G5, C6], 0.05f, 0.8f),
            new ClipSynth(0.35f, 65).Tone(0f, 0.35f, 220f, 140f, 0.9f, 0.004f, 0.15f, 1f, 0.4f, 0.3f).Build("animationSound[4]", 0.55f),
            new ClipSynth(0.3f, 66).Tone(0f, 0.3f, 400f, 1200f, 0.8f, 0.004f, 0.1f, 1f, 0.2f).Build("animationSound[5]", 0.5f),
        ];
        diceRollClip = Rattle(nameof(diceRollClip), 0.9f, 12, 41);
        coinFlipClip = CoinFlip();
        timerSound = new ClipSynth(0.12f, 43).Tone(0f, 0.08f, 1500f, 1400f, 1f, 0.0005f, 0.02f, 1f, 0.3f).Build(nameof(timerSound), 0.5f);
        winningSound = Arpeggio(nameof(winningSound), [G4, C5, E5, G5], 0.1f, 1f);
        // Three overlapping notes step down G, E, C, and the last also sags by 3 %, from 261.63 to
        // about 253.8 Hz. The harmonic weights 1, 0, 0.11 leave out the second harmonic and keep a
        // little of the third, for a hollow tone.
        loseSound = new ClipSynth(0.8f, 44)
            .Tone(0f, 0.3f, G4, G4, 0.8f, 0.005f, 0.15f, 1f, 0f, 0.11f)
            .Tone(0.18f, 0.3f, E4, E4, 0.8f, 0.005f, 0.15f, 1f, 0f, 0.11f)
            .Tone(0.36f, 0.44f, C4, C4 * 0.97f, 0.9f, 0.005f, 0.25f, 1f, 0f, 0.11f)
            .Build(nameof(loseSound), 0.55f);
        btnClickClip = Click(nameof(btnClickClip), 1400f);
        chickenJumpClip = new ClipSynth(0.25f, 51).Tone(0f, 0.25f, 300f, 900f, 1f, 0.005f, 0.12f, 1f, 0.3f).Build(nameof(chickenJumpClip), 0.6f);
        chickenDeadClip = new ClipSynth(0.4f, 52).Tone(0f, 0.4f, 900f, 300f, 1f, 0.005f, 0.15f, 1f, 0.6f, 0.4f, 0.3f).Noise(0f, 0.2f, 0.4f, 0.005f, 0.08f, 3000f).Build(nameof(chickenDeadClip), 0.65f);
        // Two notes sound together, and a decay of 2 s is long against a clip of 0.55 s: the level
        // has only fallen to about three quarters when the envelope's closing fade starts, so the
        // horn holds instead of ringing out like the other effects.
        vehicleHornClip = new ClipSynth(0.55f, 53).Tone(0f, 0.55f, G4, G4, 0.6f, 0.02f, 2f, 1f, 0f, 0.33f, 0f, 0.2f).Tone(0f, 0.55f, B4, B4, 0.6f, 0.02f, 2f, 1f, 0f, 0.33f, 0f, 0.2f).Build(nameof(vehicleHornClip), 0.6f);
        // The attack takes 0.6 s of the 0.8 s, so the sound swells for three quarters of its
        // length and the decay acts only on the last 0.2 s.
        vehicleNearClip = new ClipSynth(0.8f, 54).Noise(0f, 0.8f, 1f, 0.6f, 0.15f, 1200f).Tone(0f, 0.8f, 90f, 140f, 0.4f, 0.6f, 0.2f).Build(nameof(vehicleNearClip), 0.6f);
        // The gaps between the knocks shrink (0.07, 0.05, 0.04 s) while their weights fall, as
        // with a coin bouncing to rest.
        coinDrop = new ClipSynth(0.4f, 55).Knock(0f, 3100f, 1f).Knock(0.07f, 2800f, 0.7f).Knock(0.12f, 3300f, 0.5f).Knock(0.16f, 2900f, 0.3f).Build(nameof(coinDrop), 0.6f);
    }

    public AudioClip bgMusic { get; }

    public AudioClip bgMusicAviator { get; }

    /// <summary>The clip of the click template.</summary>
    public AudioClip clickSound { get; }

    public AudioClip cardMoveSound { get; }

    public AudioClip pickCardSound { get; }

    public AudioClip cardPackSound { get; }

    /// <summary>The clip of the winning template (the rummy table's win).</summary>
    public AudioClip winningFanfare { get; }

    /// <summary>The clip of the timer template (the rummy table's running-out timer).</summary>
    public AudioClip timerTickTock { get; }

    public AudioClip placeBetSound { get; }

    public AudioClip changeCoinSound { get; }

    /// <summary>The Ludo sound list, indexed by <see cref="Sounds"/>.</summary>
    public IReadOnlyList<AudioClip> ludo { get; }

    /// <summary>The slot machine's spin, reel stop and win.</summary>
    public IReadOnlyList<AudioClip> slotSound { get; }

    /// <summary>The sound of each thrown emoji, by the emoji's number.</summary>
    public IReadOnlyList<AudioClip> animationSound { get; }

    public AudioClip diceRollClip { get; }

    public AudioClip coinFlipClip { get; }

    /// <summary>One countdown tick of the betting games.</summary>
    public AudioClip timerSound { get; }

    public AudioClip winningSound { get; }

    public AudioClip loseSound { get; }

    public AudioClip btnClickClip { get; }

    public AudioClip chickenJumpClip { get; }

    public AudioClip chickenDeadClip { get; }

    public AudioClip vehicleHornClip { get; }

    public AudioClip vehicleNearClip { get; }

    public AudioClip coinDrop { get; }

    /// <summary>The world's library, made the first time a scene asks for it.</summary>
    public static SoundLibrary Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var library = world.Services.Get<SoundLibrary>();
        // The new library is added to the services before it is returned, so the next call for the
        // same world finds it instead of building a second set of clips.
        if (library == null)
        {
            library = new SoundLibrary();
            world.Services.Add(library);
        }

        return library;
    }

    /// <summary>
    /// The pitch also serves as the seed, so clicks of different pitch get different noise. The
    /// tone drops to 80 % of its pitch, for example from 2200 to 1760 Hz.
    /// </summary>
    private static AudioClip Click(string name, float hz) =>
        new ClipSynth(0.05f, (int)hz).Tone(0f, 0.05f, hz, hz * 0.8f, 1f, 0.0005f, 0.01f, 1f, 0.3f).Noise(0f, 0.015f, 0.3f, 0.0005f, 0.003f, 8000f).Build(name, 0.5f);

    /// <summary>
    /// Notes start one step apart and each rings on to the end of the clip, so they overlap. The
    /// clip must be longer than (notes.Length - 1) * step: with four notes at 0.11 s the last
    /// starts at 0.33 s and has 0.77 s left of 1.1 s. A note that would start after the end is left
    /// out silently, since its span is clamped to zero samples.
    /// </summary>
    private static AudioClip Arpeggio(string name, float[] notes, float step, float seconds)
    {
        var synth = new ClipSynth(seconds, notes.Length);
        for (var i = 0; i < notes.Length; i++)
        {
            var start = i * step;
            // The last note decays about half as fast as the others, so the figure comes to rest
            // on it.
            synth.Tone(start, seconds - start, notes[i], notes[i], 0.7f, 0.004f, i == notes.Length - 1 ? 0.35f : 0.18f, 1f, 0.35f, 0.15f);
        }

        return synth.Build(name, 0.7f);
    }

    private static AudioClip Riffle()
    {
        var synth = new ClipSynth(0.42f, 13);
        for (var i = 0; i < 14; i++)
        {
            // Bursts of 30 ms start every 27 ms, so neighbours just overlap, and the last ends at
            // 0.381 s, inside the 0.42 s clip. The sine moves the weight between 0.2 and 1: it
            // starts at 0.6, nears 1 at i = 3 and 4, and dips to about 0.21 at i = 10 and 11.
            synth.Noise(i * 0.027f, 0.03f, 0.6f + (0.4f * MathF.Sin(i * 0.45f)), 0.001f, 0.006f, 5000f);
        }

        return synth.Build("cardPackSoundPrefab", 0.6f);
    }

    // Dice tumbling: knocks at uneven times and pitches that thin out as the dice settle.
    private static AudioClip Rattle(string name, float seconds, int knocks, int seed)
    {
        var synth = new ClipSynth(seconds, seed);
        // Picks the pitches while the recipe is written; the synth has its own source for the
        // noise. Seeding this one too keeps the pitches the same on every run.
        var random = new Random(seed);
        for (var i = 0; i < knocks; i++)
        {
            // The exponent above 1 widens the gaps towards the end: with 0.5 s and 7 knocks they
            // grow from about 0.03 s to 0.07 s, and the last knock falls at 0.34 s. Taking 0.08 s
            // off the length leaves room for a whole 0.05 s knock. The cast is needed, as integer
            // division would put every knock at 0.
            var at = (seconds - 0.08f) * MathF.Pow(i / (float)knocks, 1.3f);
            synth.Knock(at, 1400f + ((float)random.NextDouble() * 1100f), 1f - (0.6f * i / knocks), 0.05f);
        }

        return synth.Build(name, 0.7f);
    }

    private static AudioClip Ratchet()
    {
        var synth = new ClipSynth(1.2f, 30);
        for (var i = 0; i < 20; i++)
        {
            // Twenty knocks 0.06 s apart fill exactly 1.2 s, so the rhythm carries on evenly if
            // the clip is repeated. Change the count, the step and the length together.
            synth.Knock(i * 0.06f, 1800f, 0.6f, 0.03f);
        }

        return synth.Build("slotSound[0]", 0.5f);
    }

    private static AudioClip CoinFlip()
    {
        var synth = new ClipSynth(0.8f, 42);
        synth.Tone(0f, 0.8f, 2637f, 2637f, 0.6f, 0.001f, 0.25f).Tone(0f, 0.8f, 3951f, 3951f, 0.3f, 0.001f, 0.2f).Tone(0f, 0.8f, 5274f, 5274f, 0.15f, 0.001f, 0.12f);
        // Counting from 1 puts the first ping after the opening ring and keeps the division by i
        // valid; the weights run 0.25, 0.125, 0.083 and so on down to 0.05.
        for (var i = 1; i <= 5; i++)
        {
            synth.Tone(i * 0.09f, 0.05f, 3000f, 3000f, 0.25f / i, 0.001f, 0.015f);
        }

        return synth.Build(nameof(coinFlipClip), 0.55f);
    }

    // Eight seconds of soft pads, a bass and a plucked arpeggio over A minor, F, C and G; every voice ends before
    // the loop point, so the loop joins without a click.
    private static AudioClip HubMusic()
    {
        // Each chord fills a bar of 2 s, so four of them make up the 8 s clip; a fifth would start
        // at the end and not be heard. The bass array needs an entry for each chord, and each
        // chord needs three notes because the pattern below uses indexes 0 to 2.
        float[][] chords = [[A3, C4, E4], [F3, A3, C4], [C4, E4, G4], [G3, B3, D4]];
        float[] bass = [A2, F3 / 2f, C3, G3 / 2f];
        var synth = new ClipSynth(8f, 61);
        for (var c = 0; c < chords.Length; c++)
        {
            var bar = c * 2f;
            foreach (var hz in chords[c])
            {
                synth.Pad(bar, 2f, hz, 0.09f, 0.5f);
            }

            synth.Tone(bar, 2f, bass[c], bass[c], 0.3f, 0.02f, 0.7f, 1f, 0.25f);
            int[] pattern = [0, 1, 2, 1, 0, 1, 2, 1];
            for (var k = 0; k < pattern.Length; k++)
            {
                // Doubling the frequency lifts the plucked notes an octave above the pads, for
                // example A3 at 220 Hz to 440 Hz.
                var hz = chords[c][pattern[k]] * 2f;
                synth.Tone(bar + (k * 0.25f), 0.25f, hz, hz, 0.12f, 0.005f, 0.16f, 1f, 0.3f, 0.1f);
            }
        }

        // The peak is half or less of what the effects above use for the most part (0.5 to 0.7),
        // so they stand out over the music.
        return synth.Build(nameof(bgMusic), 0.35f);
    }

    // Eight seconds over D minor, B flat, C and A with a pulsing bass: the tense tune of the Aviator table.
    private static AudioClip AviatorMusic()
    {
        float[][] chords = [[D3, F3, A3], [Bb2, D3, F3], [C3, E3, G3], [A2, Cs3, E3]];
        var synth = new ClipSynth(8f, 62);
        for (var c = 0; c < chords.Length; c++)
        {
            var bar = c * 2f;
            foreach (var hz in chords[c])
            {
                // The chords are written low because the bass below plays their first note as it
                // stands; the pads go one octave up and the fast figure two.
                synth.Pad(bar, 2f, hz * 2f, 0.06f, 0.4f);
            }

            for (var k = 0; k < 8; k++)
            {
                synth.Tone(bar + (k * 0.25f), 0.25f, chords[c][0], chords[c][0], 0.28f, 0.004f, 0.09f, 1f, 0.5f, 0.25f);
            }

            for (var k = 0; k < 16; k++)
            {
                // Sixteen notes cycle through three chord tones, so the accent shifts against the
                // bass pulse. The bar ends on the chord's first tone (15 % 3 = 0), and the next
                // bar opens on the first tone of its own chord.
                var hz = chords[c][k % 3] * 4f;
                synth.Tone(bar + (k * 0.125f), 0.125f, hz, hz, 0.07f, 0.003f, 0.06f, 1f, 0.2f);
            }
        }

        return synth.Build(nameof(bgMusicAviator), 0.35f);
    }
}
