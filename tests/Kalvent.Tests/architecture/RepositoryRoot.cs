namespace Kalvent.Tests.Architecture;

/// <summary>The checkout the tests were built from: the first folder up from the test binaries that holds the solution.</summary>
internal static class RepositoryRoot
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kalvent.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No folder above {AppContext.BaseDirectory} holds Kalvent.sln");
    }
}
