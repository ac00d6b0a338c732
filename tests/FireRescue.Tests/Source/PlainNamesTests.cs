/*
 * Parses the repository's C# files with Roslyn and fails with a list of the identifiers that hold
 * a non-ASCII character. Working on tokens leaves strings and comments out: strings are tokens of
 * another kind, and comments are trivia that DescendantTokens does not return.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace FireRescue.Tests.Source;

/// <summary>The code is named in plain ASCII: text the players see and test data may hold any letter, names may not.</summary>
public sealed class PlainNamesTests
{
    static readonly string Repository = FindRepository();

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, so the
    /// test doesn't depend on the working directory.
    /// </summary>
    static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "FireRescue.slnx"))) return folder.FullName;
        throw new DirectoryNotFoundException("No FireRescue.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Top folders that don't exist are skipped, as is build output under bin and obj.
    /// </summary>
    static IEnumerable<string> SourceFiles() =>
        new[] { "src", "tests", "bench", "tools" }
            .Select(folder => Path.Combine(Repository, folder))
            .Where(Directory.Exists)
            .SelectMany(folder => Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            .Where(file => !file.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

    [Fact]
    public void No_identifier_outside_strings_and_comments_holds_a_letter_beyond_ascii()
    {
        var options = new CSharpParseOptions(LanguageVersion.Preview);
        var found = new List<string>();
        foreach (string file in SourceFiles())
        {
            var tree = CSharpSyntaxTree.ParseText(File.ReadAllText(file), options, file);
            foreach (var token in tree.GetRoot().DescendantTokens())
            {
                if (!token.IsKind(SyntaxKind.IdentifierToken) || token.ValueText.All(char.IsAscii)) continue;
                // Roslyn counts lines from zero, editors from one.
                var line = token.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                found.Add($"{Path.GetRelativePath(Repository, file)}:{line}: {token.ValueText}");
            }
        }
        // Guards against an empty scan, which would find no bad names and pass.
        Assert.True(SourceFiles().Any(file => file.EndsWith("WaterCannon.cs", StringComparison.Ordinal)), "the game's source was not found");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }
}
