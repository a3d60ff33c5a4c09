/*
 * Walks the reference graph from a named assembly and fails when the walk meets a forbidden name.
 * One theory table feeds two checks that differ only in the function handed to the walk: one reads
 * the references of the loaded assembly, the other reads the project file under src. Both are
 * needed because a compiled assembly records only the references its code uses, while a project
 * file also shows one that is declared but unused. Separate facts prove that the walk finds known
 * dependencies, compare the solution with the projects on disk, and check the physics layer
 * numbers in a started game.
 */
using System.Reflection;
using System.Xml.Linq;
using Coldreef.Platform.Physics;

namespace Coldreef.Game.Tests;

/// <summary>
/// The dependency rule, checked on the built assemblies and on the project files: the pure
/// assemblies (the backend replays them) reach neither the engine nor Raylib nor any scene-bound
/// assembly, the engine reaches no game assembly, and the room wire layout both ends share reaches neither.
/// The client and its side of the shared logic reach neither the services nor the executable that
/// embeds them: they speak to the services over the wire only. The solution builds every project.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Names are matched whole, so "Coldreef" here means the executable alone and not the
    /// assemblies that share its prefix.
    /// </summary>
    private static readonly string[] SceneBound = ["Coldreef.Platform", "Coldreef.Platform.Raylib", "Raylib-cs", "Coldreef.Foundation.Scene", "Coldreef.SharedLogic.Client", "Coldreef.Client", "Coldreef"];

    private static readonly string[] Game = ["Coldreef.Foundation", "Coldreef.Foundation.Scene", "Coldreef.SharedLogic", "Coldreef.SharedLogic.Client", "Coldreef.Protocol", "Coldreef.Client", "Coldreef.Services", "Coldreef"];

    private static readonly string[] Hosting = ["Coldreef.Services", "Coldreef"];

    /// <summary>
    /// The first value serves both as an assembly name and as the folder and file name of a project
    /// under src, so it has to fit both. Overlapping lists, as for the wire layout, do no harm
    /// because Intersect treats them as sets.
    /// </summary>
    public static TheoryData<string, string[]> Rules => new()
    {
        { "Coldreef.SharedLogic.Client", [.. Hosting, "Coldreef.Client", "Coldreef.Protocol"] },
        { "Coldreef.Client", Hosting },
        { "Coldreef.Foundation", SceneBound },
        { "Coldreef.SharedLogic", SceneBound },
        { "Coldreef.Protocol", SceneBound },
        { "Coldreef.Services", SceneBound },
        { "Coldreef.Platform", Game },
        { "Coldreef.Platform.Raylib", Game },
        { "Coldreef.Rooms.Wire", [.. SceneBound, .. Game] },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_built_assembly_reaches_none_of_the_forbidden_ones(string assembly, string[] forbidden) =>
        Assert.Empty(Reached(assembly, CompiledReferences).Intersect(forbidden));

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_project_references_none_of_the_forbidden_ones(string project, string[] forbidden) =>
        Assert.Empty(Reached(project, ProjectReferences).Intersect(forbidden));

    /// <summary>
    /// An empty walk would satisfy the forbidden-name checks without proving anything, so this pins
    /// dependencies that both ways of reading must find.
    /// </summary>
    [Fact]
    public void The_check_sees_the_engine_where_it_is_used()
    {
        Assert.Contains("Coldreef.Platform", Reached("Coldreef.Client", CompiledReferences));
        Assert.Contains("Raylib-cs", Reached("Coldreef", CompiledReferences));
        Assert.Contains("Coldreef.Platform", Reached("Coldreef.SharedLogic.Client", ProjectReferences));
        Assert.Contains("Coldreef.Services", Reached("Coldreef", CompiledReferences));
        Assert.Contains("Coldreef.Client", Reached("Coldreef", ProjectReferences));
    }

    [Fact]
    public void The_solution_builds_every_project_of_the_repository()
    {
        // Paths are brought to forward slashes on both sides, since they are compared as ordinal
        // strings.
        var listed = XDocument.Load(Path.Combine(RepositoryRoot, "Coldreef.slnx")).Descendants()
            .Where(e => e.Name.LocalName == "Project")
            .Select(e => e.Attribute("Path")!.Value.Replace('\\', '/'))
            .ToHashSet(StringComparer.Ordinal);
        // Build folders are skipped by whole path segment, so a folder named "objects" would still
        // be searched.
        var projects = new[] { "src", "tests", "tools", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(RepositoryRoot, top), "*.csproj", SearchOption.AllDirectories))
            .Select(file => Path.GetRelativePath(RepositoryRoot, file).Replace('\\', '/'))
            .Where(path => !path.Split('/').Any(part => part is "bin" or "obj"))
            // The test runner's probe is built by its own tests, never by the solution's test run.
            .Where(path => path != "tests/Shared/Probe/Coldreef.Probe.csproj");
        // Compares one way: a project on disk that the solution lacks is reported by its path.
        Assert.Empty(projects.Except(listed));
    }

    [Fact]
    public async Task The_game_hands_its_layers_to_the_engine_at_start_up()
    {
        // The rig starts first because the layer names are looked up in the engine after the game
        // has started.
        await using var rig = await GameRig.StartAsync();
        // The two arrays pair up by position, so a new layer goes at the same place in both.
        Assert.Equal(
            new[] { Layers.Ship, Layers.DamageObstacle, Layers.Projectile, Layers.Aircraft, Layers.ReflectionBuffer, Layers.SelectionBuffer, Layers.HullContact },
            new[] { "Ship", "DamageObstacle", "Projectile", "Aircraft", "ReflectionBuffer", "SelectionBuffer", "HullContact" }.Select(PhysicsLayers.NameToLayer));
    }

    /// <summary>Every assembly <paramref name="root"/> reaches through references, itself excluded.</summary>
    private static HashSet<string> Reached(string root, Func<string, IEnumerable<string>> references)
    {
        // Doubles as the visited set: a name is pushed only when first added, so the walk ends
        // even if references form a cycle.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<string>([root]);
        while (pending.TryPop(out var name))
        {
            foreach (var next in references(name))
            {
                if (seen.Add(next))
                    pending.Push(next);
            }
        }
        // The root gets in only when a cycle leads back to it.
        seen.Remove(root);
        return seen;
    }

    private static IEnumerable<string> CompiledReferences(string name)
    {
        // Foreign names are leaves, so framework assemblies are neither loaded nor followed.
        if (!IsOurs(name))
            return [];
        return Assembly.Load(new AssemblyName(name)).GetReferencedAssemblies()
            .Select(a => a.Name ?? string.Empty)
            .Where(IsOurs);
    }

    private static IEnumerable<string> ProjectReferences(string name)
    {
        // A name with no project under src, such as a package id, ends the walk there.
        var file = Path.Combine(RepositoryRoot, "src", name, name + ".csproj");
        if (!File.Exists(file))
            return [];
        var items = XDocument.Load(file).Descendants();
        // Packages count beside projects, which lets "Raylib-cs" be found by the same name as its
        // assembly.
        return items.Where(e => e.Name.LocalName == "ProjectReference")
                .Select(e => Path.GetFileNameWithoutExtension(e.Attribute("Include")!.Value))
            .Concat(items.Where(e => e.Name.LocalName == "PackageReference")
                .Select(e => e.Attribute("Include")!.Value));
    }

    private static bool IsOurs(string name) => name.StartsWith("Coldreef", StringComparison.Ordinal) || name.StartsWith("Raylib", StringComparison.Ordinal);

    private static string RepositoryRoot => Coldreef.Testing.Repository.Root;
}
