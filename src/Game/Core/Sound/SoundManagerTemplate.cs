/*
 * Builds one scene object that carries a ready SoundManager, with a child object for each audio
 * source. Build makes the root, adds the manager, then fills its public fields with new sources,
 * clips from the world's SoundLibrary and templates wrapping such clips. Nothing is played or
 * measured here: the manager does that in its Start and first Update, which read these fields, so
 * they have to be filled by then. The manager skips null sources and templates silently, so a
 * forgotten assignment shows up as a missing sound rather than an error.
 */
using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.Core.Sound;

/// <summary>
/// The sound manager of a scene with every source, clip and template the app uses, each under its own
/// name: the sources are child objects named after their fields, the clips come from the world's
/// <see cref="SoundLibrary"/>.
/// </summary>
public static class SoundManagerTemplate
{
    public const string Name = nameof(SoundManager);

    /// <summary>
    /// Returns the root, not the manager. If another live manager is already registered when this
    /// one starts, its Start destroys this root.
    /// </summary>
    public static GameObject Build(World world, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var clips = SoundLibrary.Of(world);
        var root = world.CreateObject(Name, parent);
        // Sources start without a clip; the manager sets one when it plays them.
        AudioSource Source(string name, bool loop = false) =>
            world.CreateObject(name, root).AddComponent(new AudioSource { Loop = loop });

        var manager = root.AddComponent<SoundManager>();
        manager.bgSound = Source(nameof(SoundManager.bgSound), loop: true);
        // This level lasts, because ToggleAllSFX sets volumes of 0 or 1 only on the effect
        // sources, and the music source is not among them.
        manager.bgSound.Volume = 0.6f;
        manager.bgMusic = clips.bgMusic;
        manager.bgMusicAviator = clips.bgMusicAviator;

        // The second music source is there for the scenes that layer a tune of their own; the hub has none.
        manager.bgMusicAudio = Source(nameof(SoundManager.bgMusicAudio), loop: true);

        // Order matters: PlaySound casts a Sounds value to int and uses it as the index here, so
        // the entry at index 2 sounds for the value 2.
        manager.ludo_sounds = [.. clips.ludo.Select(c => (SoundTemplate?)new SoundTemplate(c.Name, c))];
        manager.clickSoundPrefab = new SoundTemplate(nameof(SoundManager.clickSoundPrefab), clips.clickSound);
        manager.cardMoveSoundPrefab = new SoundTemplate(nameof(SoundManager.cardMoveSoundPrefab), clips.cardMoveSound);
        manager.pickCardSoundPrefab = new SoundTemplate(nameof(SoundManager.pickCardSoundPrefab), clips.pickCardSound);
        manager.cardPackSoundPrefab = new SoundTemplate(nameof(SoundManager.cardPackSoundPrefab), clips.cardPackSound);
        manager.winningSoundPrefab = new SoundTemplate(nameof(SoundManager.winningSoundPrefab), clips.winningFanfare);
        // ToggleTimerSound plays this clip; the countdown tick uses timerSound, since timerBG is
        // set below.
        manager.timerSoundPrefab = new SoundTemplate(nameof(SoundManager.timerSoundPrefab), clips.timerTickTock);
        manager.placeBetSoundPrefab = new SoundTemplate(nameof(SoundManager.placeBetSoundPrefab), clips.placeBetSound);
        manager.chnageCoinSoundPrefab = new SoundTemplate(nameof(SoundManager.chnageCoinSoundPrefab), clips.changeCoinSound);

        manager.slot = Source(nameof(SoundManager.slot));
        // The spread makes a new list, so changing the manager's list leaves the library's
        // collection alone. StartSlotSound picks by position.
        manager.slotSound = [.. clips.slotSound];
        manager.animationSound = [.. clips.animationSound];
        manager.diceRoll = Source(nameof(SoundManager.diceRoll));
        manager.diceRollClip = clips.diceRollClip;
        manager.coinFlip = Source(nameof(SoundManager.coinFlip));
        manager.coinFlipClip = clips.coinFlipClip;
        manager.timerBG = Source(nameof(SoundManager.timerBG));
        manager.timerSound1 = Source(nameof(SoundManager.timerSound1));
        manager.timerSound = clips.timerSound;
        manager.animationBG = Source(nameof(SoundManager.animationBG));
        manager.winningBG = Source(nameof(SoundManager.winningBG));
        manager.winningSound = clips.winningSound;
        manager.loseSound = clips.loseSound;
        // A fallback for PlayClickSound, which tries clickSoundPrefab first.
        manager.btnClickAudio = Source(nameof(SoundManager.btnClickAudio));
        manager.btnClickClip = clips.btnClickClip;
        manager.chickenJumpAudio = Source(nameof(SoundManager.chickenJumpAudio));
        manager.chickenDeadAudio = Source(nameof(SoundManager.chickenDeadAudio));
        manager.vehicleHornAudio = Source(nameof(SoundManager.vehicleHornAudio));
        manager.vehicleNearAudio = Source(nameof(SoundManager.vehicleNearAudio));
        manager.chickenJumpClip = clips.chickenJumpClip;
        manager.chickenDeadClip = clips.chickenDeadClip;
        manager.vehicleHornClip = clips.vehicleHornClip;
        manager.vehicleNearClip = clips.vehicleNearClip;
        manager.roullateBetSound = Source(nameof(SoundManager.roullateBetSound));
        manager.coinDrop = clips.coinDrop;
        // This source and the next four get no clip field, as callers pass the clip with each
        // play.
        manager.WheelSound = Source(nameof(SoundManager.WheelSound));
        manager.amountClickSound = Source(nameof(SoundManager.amountClickSound));
        manager.clickSound = Source(nameof(SoundManager.clickSound));
        manager.takeClickSound = Source(nameof(SoundManager.takeClickSound));
        manager.buttonClickSound = Source(nameof(SoundManager.buttonClickSound));
        return root;
    }
}
