/*
 * Compares the namespace each game source file declares with the one its folder asks for, working
 * on source text instead of the built assembly. An entry in NamespaceExceptions replaces the
 * folder rule for its file, and the second test keeps that table free of dead entries. Both tests
 * gather all mismatches before they assert.
 */
namespace Kalvent.Tests.Architecture;

public class NamespaceTests
{
    private static readonly string GameSource = Path.Combine(RepositoryRoot.Find(), "src", "Kalvent");

    [Fact]
    public void EveryGameFileDeclaresTheNamespaceOfItsFolder()
    {
        // Only a file without an entry yields null and falls back to the folder rule; an entry of
        // NamespaceRule.Global is a real value and is kept.
        var wrong = SourceFiles()
            .Select(file => (file, declared: NamespaceRule.Declared(File.ReadAllText(Path.Combine(GameSource, file))),
                expected: NamespaceExceptions.ByFile.GetValueOrDefault(file) ?? NamespaceRule.Expected(file)))
            .Where(f => f.declared != f.expected)
            .Select(f => $"{f.file} declares {NamespaceRule.Show(f.declared)}, expected {NamespaceRule.Show(f.expected)}")
            .ToList();
        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void EveryNamespaceExceptionIsAFileThatBreaksTheRule()
    {
        var stale = NamespaceExceptions.ByFile
            .Select(entry => !File.Exists(Path.Combine(GameSource, entry.Key)) ? $"{entry.Key} no longer exists"
                : entry.Value == NamespaceRule.Expected(entry.Key) ? $"{entry.Key} now follows the rule ({NamespaceRule.Show(entry.Value)})"
                : null)
            .OfType<string>()
            .ToList();
        Assert.True(stale.Count == 0, string.Join(Environment.NewLine, stale));
    }

    /// <summary>
    /// Paths are turned to '/' because the exception keys and Expected use it on every platform.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(GameSource, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(GameSource, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(file => !file.Split('/')[..^1].Any(folder => folder is "obj" or "bin"))
            .Order(StringComparer.Ordinal);
}
