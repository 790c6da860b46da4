using Maltrove.Engine.Audio;
using Maltrove.Engine.Core;

namespace Maltrove.Core.Sound;

/// <summary>
/// The template of a one-shot effect: each copy is an object with an audio source that plays the clip as soon as
/// it exists. The clip can be read without making a copy, so the sound manager measures its length at start.
/// </summary>
public sealed class SoundTemplate(string name, AudioClip? clip, float volume = 1f)
{
    public string Name { get; } = name;

    /// <summary>The clip of the copies' audio source; null for a template without one.</summary>
    public AudioClip? Clip { get; } = clip;

    public float Volume { get; } = volume;

    /// <summary>Makes a copy at the origin of <paramref name="parent"/> (or of the world); its source starts playing.</summary>
    public AudioSource Instantiate(World world, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = world.CreateObject(Name + "(Clone)", parent);
        return go.AddComponent(new AudioSource { Clip = Clip, Volume = Volume, PlayOnAwake = true });
    }

    /// <summary>The template as a builder function, for code that takes templates in that form.</summary>
    public Func<World, GameObject?, GameObject> AsBuilder() => (world, parent) => Instantiate(world, parent).GameObject;

    public override string ToString() => Name;
}
