using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Maltrove.Bench;

/// <summary>
/// The program running against a stand-in operator of its own, as a player would have it: the stand-in on its port
/// offset with one account (and, when asked, no banners), the program on a data folder of its own, logged in to
/// that account on a preview scene (or the login page without one). Disposing ends both and removes the folder.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    public const string Mobile = "9876543210";
    public const string Password = "Idle#Probe1";

    private readonly Process standIn;
    private readonly string data;
    private readonly string root;
    private readonly int offset;

    private ProgramRun(Process standIn, string data, string root, int offset)
    {
        this.standIn = standIn;
        this.data = data;
        this.root = root;
        this.offset = offset;
    }

    public Process App { get; private set; } = null!;

    /// <summary>The program's data folder (its XDG_DATA_HOME): preferences, credentials, bundles.</summary>
    public string DataFolder => data;

    /// <summary>
    /// Starts the stand-in and then <paramref name="program"/>: a native build, a .dll run through dotnet, or, with
    /// <paramref name="arguments"/> before its own, any command that takes the program's options.
    /// </summary>
    public static ProgramRun Start(string root, string program, string? scene, bool banners, int offset, params string[] arguments)
    {
        var data = Directory.CreateTempSubdirectory("maltrove-idle-").FullName;
        Process? standIn = null;
        try
        {
            standIn = StartStandIn(root, offset, banners);
            var run = new ProgramRun(standIn, data, root, offset);
            run.Launch(program, scene, arguments);
            return run;
        }
        catch
        {
            if (standIn != null)
            {
                Stop(standIn, data);
            }
            else
            {
                Directory.Delete(data, recursive: true);
            }

            throw;
        }
    }

    /// <summary>The stand-in on its port offset, ended with its input, with the one account (and, when asked, no banners).</summary>
    public static Process StartStandIn(string root, int offset, bool banners)
    {
        var standIn = IdleProbe.StartStandInProcess(root, offset);
        try
        {
            Send(offset, HttpMethod.Post, "accounts", $"{{\"mobile\":\"{Mobile}\",\"password\":\"{Password}\",\"name\":\"Idle Probe\",\"email\":\"idle@example.com\"}}");
            if (!banners)
            {
                Send(offset, HttpMethod.Put, "banners", "{\"banners\":[]}");
            }

            return standIn;
        }
        catch
        {
            StopStandIn(standIn);
            throw;
        }
    }

    /// <summary>One call of the stand-in's control API (a script, the banners), which must succeed.</summary>
    public static void Send(int offset, HttpMethod method, string path, string json)
    {
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(method, new Uri($"http://127.0.0.1:{3090 + offset}/{path}")) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        http.Send(request).EnsureSuccessStatusCode();
    }

    public static void StopStandIn(Process standIn)
    {
        standIn.StandardInput.Close();
        if (!standIn.WaitForExit(5000))
        {
            standIn.Kill(entireProcessTree: true);
        }

        standIn.Dispose();
    }

    /// <summary>Ends the program (if it runs) and starts it again on the same data folder and stand-in.</summary>
    public void Launch(string program, string? scene, params string[] arguments)
    {
        EndProgram();
        LaunchAnew(program, scene, arguments);
    }

    /// <summary>Ends the program, if it runs, and waits until it is gone.</summary>
    public void EndProgram()
    {
        if (App == null)
        {
            return;
        }

        try
        {
            App.Kill(entireProcessTree: true);
            App.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }

        App.Dispose();
        App = null!;
    }

    /// <summary>Starts the program once <see cref="EndProgram"/> has ended the last one.</summary>
    public void LaunchAnew(string program, string? scene, params string[] arguments)
    {
        var dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var args = new List<string>(arguments);
        if (dll)
        {
            args.Insert(0, program);
        }

        args.AddRange(["--no-audio", $"--PortOffset={offset}"]);
        if (scene != null)
        {
            args.AddRange(["--scene", scene, "--Debug=true"]);
        }

        App = IdleProbe.Start(dll ? "dotnet" : program, root, new Dictionary<string, string> { ["XDG_DATA_HOME"] = data, ["MALTROVE_PREVIEW_LOGIN"] = $"{Mobile}:{Password}" }, [.. args]);
    }

    public void Dispose()
    {
        EndProgram();
        Stop(standIn, data);
    }

    private static void Stop(Process standIn, string data)
    {
        StopStandIn(standIn);
        Directory.Delete(data, recursive: true);
    }
}
