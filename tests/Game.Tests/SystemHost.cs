using Maltrove.Core;
using Maltrove.Core.Session;
using Maltrove.Core.Web;
using Maltrove.Engine.Hosting;
using Maltrove.Game.Tests.Support;
using Maltrove.Platform.Settings;
using Maltrove.Platform.Storage;
using Maltrove.TestSupport;

namespace Maltrove.Game.Tests;

/// <summary>
/// The whole system on the headless host: the services pointed at a stand-in operator of its own (fixed OTP),
/// a temporary data folder, an in-memory credential store and a network the test can switch off. The system's
/// statics are reset at start and at dispose.
/// <code>using var sys = await SystemHost.StartAsync(); sys.Host.Advance(2f);</code>
/// </summary>
public sealed class SystemHost : IDisposable, IAsyncDisposable
{
    private bool disposed;

    private SystemHost(HeadlessHost host, GameServices services, StandInOperator? standIn, string dataFolder, InMemoryCredentialStore credentials, SwitchableReachability network, RecordingHousekeeping housekeeping)
    {
        Host = host;
        Services = services;
        standInOrNull = standIn;
        DataFolder = dataFolder;
        Credentials = credentials;
        Network = network;
        Housekeeping = housekeeping;
    }

    public HeadlessHost Host { get; }

    public GameServices Services { get; }

    public string DataFolder { get; }

    public InMemoryCredentialStore Credentials { get; }

    /// <summary>Switch <see cref="SwitchableReachability.Online"/> off to take the network away.</summary>
    public SwitchableReachability Network { get; }

    public RecordingHousekeeping Housekeeping { get; }

    /// <summary>The stand-in operator; only when started with one.</summary>
    public StandInOperator StandIn => standInOrNull ?? throw new InvalidOperationException("This host runs without a stand-in.");

    public IPreferenceStore Preferences => Services.Preferences;

    public GlobalGameManager Manager => GlobalGameManager.Instance ?? throw new InvalidOperationException("No live GlobalGameManager.");

    public WebServices Web => WebServices.instance ?? throw new InvalidOperationException("No REST client in this scene.");

    private readonly StandInOperator? standInOrNull;

    public static async Task<SystemHost> StartAsync(SystemHostOptions? options = null)
    {
        options ??= new SystemHostOptions();
        SystemStatics.Reset();
        var standIn = options.WithStandIn ? await StandInOperator.StartNewAsync() : null;
        var dataFolder = Directory.CreateTempSubdirectory("maltrove-system-").FullName;
        if (options.SeedPreferences != null)
        {
            var seed = JsonFilePreferenceStore.InDataFolder(dataFolder);
            options.SeedPreferences(seed);
            seed.Save();
        }

        var host = new HeadlessHost(loggerFactory: options.Log);
        if (options.Log != null)
        {
            options.Log.Clock = host.World.Clock;
        }

        var credentials = new InMemoryCredentialStore();
        var network = new SwitchableReachability();
        var housekeeping = new RecordingHousekeeping { Clock = host.World.Clock };
        var services = GameServices.Create(host.World, new GameServicesOptions
        {
            Settings = new PlatformSettings { PortOffset = standIn?.Offset ?? 0, Debug = options.Debug },
            DataFolder = dataFolder,

            // No search path, so no test opens a browser or touches the desktop's clipboard.
            Environment = new Dictionary<string, string?> { ["PATH"] = string.Empty, ["HOME"] = dataFolder },
            Credentials = credentials,
            Reachability = network,
            Housekeeping = housekeeping,
            Vibrator = options.Vibrator,
            Browser = options.Browser,
            PushTokens = options.PushTokens?.Invoke(host.World),
            ImagePicker = options.ImagePicker?.Invoke(host.World),
        });
        var system = new SystemHost(host, services, standIn, dataFolder, credentials, network, housekeeping);
        (options.Bootstrap ?? new GameBootstrap()).Register(host.World);
        if (options.StartHub)
        {
            system.LoadHub();
        }

        return system;
    }

    /// <summary>Loads the hub scene and runs the frames that start its objects.</summary>
    public void LoadHub()
    {
        Host.World.Scenes.LoadScene(GameBootstrap.HubScene);
        Host.Step();
        Host.Step();
    }

    /// <summary>Runs frames in real time until a reply from another thread makes the condition true.</summary>
    public void WaitFor(Func<bool> condition, string what, float seconds = 10f) => Host.WaitReal(condition, seconds, what);

    public void Dispose()
    {
        if (!StopSystem())
        {
            return;
        }

        // Off the test's own context, so the stand-in's shutdown cannot wait for a thread this call is holding.
        Task.Run(() => StopStandInAsync().AsTask()).GetAwaiter().GetResult();
    }

    public async ValueTask DisposeAsync()
    {
        if (StopSystem())
        {
            await StopStandInAsync();
        }
    }

    // The world quits on this thread, as the frames ran on it; false when the host was disposed already.
    private bool StopSystem()
    {
        if (disposed)
        {
            return false;
        }

        disposed = true;
        Host.Dispose();
        Services.Dispose();
        return true;
    }

    private async ValueTask StopStandInAsync()
    {
        if (standInOrNull != null)
        {
            await standInOrNull.DisposeAsync();
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }

        SystemStatics.Reset();
    }
}
