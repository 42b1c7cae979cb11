/*
 * Checks the layering of the house twice: on the references recorded in the built assemblies, and
 * on the namespace names written in the source text. Both theories run from tables. AssemblyRules
 * hands its rows straight to the first, while Folders hands only folder names to the second, which
 * looks the whole rule up again in FolderRules. The text check is the finer one, since it can keep
 * two namespaces of a single assembly apart. It reads the sources from disk, so RepositoryRoot
 * first has to find the solution above the test's output directory.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Curbside.Desktop.Tests.House;

/// <summary>
/// The house's boundaries, checked on the built assemblies and on the sources: the engine knows no game, the game
/// knows neither the autopilot nor the desktop nor Raylib, and a folder uses only what its kind of code may.
/// </summary>
public partial class DependencyRulesTests
{
    /// <summary>
    /// An allowed reference may be missing, but one that is not listed fails. An assembly is
    /// checked only if it has a row here.
    /// </summary>
    public static TheoryData<string, string[]> AssemblyRules() => new()
    {
        // assembly, the assemblies of the house it may reference
        { "Curbside.Platform", Array.Empty<string>() },
        { "Curbside.Game", new[] { "Curbside.Platform" } },
        { "Curbside.Autopilot", new[] { "Curbside.Platform", "Curbside.Game" } },
        { "Curbside.Desktop", new[] { "Curbside.Platform", "Curbside.Game", "Curbside.Autopilot" } },
    };

    [Theory]
    [MemberData(nameof(AssemblyRules))]
    public void Each_assembly_references_only_the_assemblies_below_it_and_only_the_desktop_references_Raylib(string name, string[] allowed)
    {
        // Reads the direct references from the assembly's manifest. The C# compiler records only
        // assemblies whose types are used, so a project reference that nothing uses does not show
        // up here.
        var references = Assembly.Load(name).GetReferencedAssemblies().Select(r => r.Name!).ToList();
        var ours = references.Where(r => r.StartsWith("Curbside.", StringComparison.Ordinal)).ToList();
        // Passes on an empty list, which is how Curbside.Platform, with nothing allowed, gets
        // through.
        Assert.All(ours, r => Assert.Contains(r, allowed));
        if (name != "Curbside.Desktop") Assert.DoesNotContain(references, r => r.StartsWith("Raylib", StringComparison.Ordinal));
    }

    /// <summary>A folder of the sources, and namespaces its files may not name (in a using or written out).</summary>
    public sealed record FolderRule(string Folder, string[] Forbidden, string Why);

    /// <summary>
    /// Rows carry the folder alone, a plain string that names the test case; the test fetches the
    /// rest of the rule by it.
    /// </summary>
    public static TheoryData<string> Folders() => new(FolderRules.Select(r => r.Folder));

    /// <summary>
    /// Folders are relative to the repository's root and must be unique, as the lookup uses Single.
    /// A forbidden namespace covers those nested in it. Rules add up: a file under Content/Art is
    /// also read under the rule for src/Curbside.Game.
    /// </summary>
    private static readonly FolderRule[] FolderRules =
    {
        new("src/Curbside.Platform", new[] { "Curbside.Game", "Curbside.Autopilot", "Curbside.Desktop", "Raylib_cs" },
            "the engine knows no game and no window"),
        new("src/Curbside.Game", new[] { "Curbside.Autopilot", "Curbside.Desktop", "Raylib_cs" },
            "the game runs headless and never sees the autopilot"),
        new("src/Curbside.Autopilot", new[] { "Curbside.Desktop", "Raylib_cs" }, "the autopilot plays headless"),
        new("src/Curbside.Game/Content/Art", new[]
            {
                "Curbside.Platform.Physics", "Curbside.Platform.UI", "Curbside.Platform.Audio", "Curbside.Platform.Storage",
                "Curbside.Platform.Tweening", "Curbside.Platform.Services", "Curbside.Game.Flow", "Curbside.Game.Screens",
                "Curbside.Game.Garage", "Curbside.Game.Services", "Curbside.Game.Traffic", "Curbside.Game.Passengers",
                "Curbside.Game.Content.Scenes", "Curbside.Game.Content.Screens", "Curbside.Game.Content.Templates",
            },
            "art is recipes of pictures: it builds no objects and has no behaviour"),
        new("src/Curbside.Game/Content/Sound", new[]
            {
                "Curbside.Platform.Physics", "Curbside.Platform.UI", "Curbside.Platform.Rendering", "Curbside.Platform.Storage",
                "Curbside.Game.Flow", "Curbside.Game.Screens", "Curbside.Game.Garage", "Curbside.Game.Traffic",
                "Curbside.Game.Content.Scenes", "Curbside.Game.Content.Screens", "Curbside.Game.Content.Templates",
            },
            "sound is recipes of clips"),
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void No_source_file_names_a_namespace_its_folder_may_not_use(string folder)
    {
        var rule = FolderRules.Single(r => r.Folder == folder);
        string root = Path.Combine(RepositoryRoot(), folder);
        // Build output is left out, since obj holds generated sources. The separators on both
        // sides keep a folder such as "objects" in the check.
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .ToList();
        // Without this, a folder holding no sources would pass with nothing checked.
        Assert.NotEmpty(files);
        var broken = new List<string>();
        foreach (string file in files)
        {
            // Searches the raw text, so a name in a comment or a string counts as well.
            foreach (Match m in NamespaceName().Matches(File.ReadAllText(file)))
            {
                string used = m.Value;
                // The added dot stops at whole name parts: the rule "Curbside.Game.Flow" catches
                // "Curbside.Game.Flow.Intro" but not "Curbside.Game.Flowers".
                if (rule.Forbidden.Any(f => used == f || used.StartsWith(f + ".", StringComparison.Ordinal)))
                    broken.Add($"{Path.GetRelativePath(RepositoryRoot(), file)} names {used}");
            }
        }
        Assert.True(broken.Count == 0, $"{rule.Folder}: {rule.Why}:\n" + string.Join("\n", broken.Distinct()));
    }

    /// <summary>A namespace of the house or of Raylib, in a using or written out before a type.</summary>
    [GeneratedRegex(@"\b(Curbside(\.[A-Z][A-Za-z]*)+|Raylib_cs)\b")]
    private static partial Regex NamespaceName();

    private static string RepositoryRoot()
    {
        // Parent is null at the top of the file system, which ends the climb and leads to the
        // exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Curbside.sln"))) return dir.FullName;
        }
        throw new InvalidOperationException("the repository's root was not found above " + AppContext.BaseDirectory);
    }
}
