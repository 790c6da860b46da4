using Maltrove.Engine.Audio;
using Maltrove.Engine.Input;
using Microsoft.Extensions.Logging;

namespace Maltrove.Engine.Core;

/// <summary>What a host hands to a world: input, audio, randomness, logging and the screen size.</summary>
public sealed class WorldOptions
{
    public IInput? Input { get; init; }

    public IAudioDevice? Audio { get; init; }

    public Random? Random { get; init; }

    public ILoggerFactory? LoggerFactory { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;
}
