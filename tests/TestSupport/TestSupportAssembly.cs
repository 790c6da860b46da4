namespace Maltrove.TestSupport;

/// <summary>Marks the shared test-support assembly.</summary>
internal static class TestSupportAssembly;
