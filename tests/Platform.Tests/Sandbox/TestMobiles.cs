namespace Maltrove.Platform.Tests.Sandbox;

/// <summary>Ten-digit mobile numbers that no other test of the run uses, so tests can share one stand-in.</summary>
internal static class TestMobiles
{
    private static int next = 10_000_000;

    public static string Next() => "98" + Interlocked.Increment(ref next).ToString("D8");
}
