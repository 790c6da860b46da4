using System.Runtime.InteropServices;

namespace Maltrove.TestSupport;

/// <summary>Asks a child process to end the way a terminal would, so it can close its sockets cleanly.</summary>
internal static class PosixSignals
{
    private const int SIGTERM = 15;

    /// <summary>Sends SIGTERM; false where the platform has no POSIX signals or the process is gone.</summary>
    public static bool Terminate(int processId)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        return kill(processId, SIGTERM) == 0;
    }

    [DllImport("libc", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
#pragma warning disable SYSLIB1054 // a plain int signature needs no generated marshalling
    private static extern int kill(int pid, int sig);
#pragma warning restore SYSLIB1054
}
