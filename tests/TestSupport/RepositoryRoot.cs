namespace Maltrove.TestSupport;

/// <summary>Finds the checkout that a test runs from, by walking up to the folder that holds the solution.</summary>
public static class RepositoryRoot
{
    private const string SolutionFile = "Maltrove.slnx";

    /// <summary>The folder that holds Maltrove.slnx, starting from the test's own output folder.</summary>
    /// <exception cref="InvalidOperationException">No parent folder holds the solution.</exception>
    public static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException($"No folder above {AppContext.BaseDirectory} holds {SolutionFile}.");
    }
}
