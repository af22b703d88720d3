/*
 * Feeds SceneFiles YAML that is too deep or too large and expects a SceneLoadException carrying a
 * located fault instead of a long or memory-hungry read. The text comes from two generators, one
 * for aliases that multiply and one for nested children, and goes through a throwaway folder into
 * Build. The same alias text is tried as a scene and as a shared part, and a modest nesting shows
 * that ordinary depth still builds.
 */
using System.Text;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Tests.Scenes;

/// <summary>Hostile scene files: each must come back as one fault with its place, quickly and in little memory.</summary>
public class SceneParseLimitTests
{
    private static string AliasBomb()
    {
        // Nine levels of ten aliases each: a few hundred bytes that stand for a billion values.
        var text = new StringBuilder("objects: []\nbomb:\n  a0: &a0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (var i = 1; i < 10; i++)
            text.Append($"  a{i}: &a{i} [").AppendJoin(", ", Enumerable.Repeat($"*a{i - 1}", 10)).Append("]\n");
        return text.ToString();
    }

    private static string NestedChildren(int depth)
    {
        var text = new StringBuilder("objects: [");
        for (var i = 0; i < depth; i++) text.Append($" {{ name: O{i}, children: [");
        text.Append(' ');
        for (var i = 0; i < depth; i++) text.Append("] }");
        return text.Append(" ]\n").ToString();
    }

    public static TheoryData<string, string, string> Hostile => new()
    {
        { "an alias bomb", AliasBomb(), "scenes/Bad.yaml:8:" },
        { "100,000 nested [", "objects: " + new string('[', 100_000), "scenes/Bad.yaml:1:" },
        { "children nested 5,000 deep", NestedChildren(5_000), "scenes/Bad.yaml:1:" },
        { "250,000 values", "objects: []\nlots: [" + string.Join(",", Enumerable.Repeat("1", 250_000)) + "]\n", "scenes/Bad.yaml:2:" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_file_past_the_limits_is_one_fault_with_its_place(string what, string yaml, string place)
    {
        using var dir = new SceneTestFiles(("Bad", yaml));
        var (engine, _) = SceneTestFiles.Engine();
        // Read after the files and the engine are made, so the figure covers the build alone. It
        // counts what this thread allocates, including what is collected meanwhile.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<SceneLoadException>(() => dir.Files().Build("Bad", engine));
        var fault = Assert.Single(e.Faults);
        Assert.StartsWith(place, fault);
        Assert.Matches("nested more than|more than .* values", fault);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 400L * 1024 * 1024);
        _ = what;
    }

    [Fact]
    public void The_same_faults_come_from_a_shared_part()
    {
        using var dir = new SceneTestFiles(("Uses", "objects:\n  - { name: A, use: bomb }\n"));
        // A part is one object's keys, so the scene's "objects" line is dropped and "bomb" stands
        // alone.
        dir.WritePart("bomb", AliasBomb().Replace("objects: []\n", ""));
        var (engine, _) = SceneTestFiles.Engine();
        var e = Assert.Throws<SceneLoadException>(() => dir.Files().Build("Uses", engine));
        Assert.Contains(e.Faults, f => f.Contains("scenes/parts/bomb.yaml:", StringComparison.Ordinal) && f.Contains("values", StringComparison.Ordinal));
    }

    [Fact]
    public void Children_nested_well_inside_the_limit_still_build()
    {
        using var dir = new SceneTestFiles(("Deep", NestedChildren(40)));
        var (engine, _) = SceneTestFiles.Engine();
        var roots = dir.Files().Build("Deep", engine);
        var deepest = Assert.Single(roots, r => r.Name == "O0");
        // Forty levels are O0 to O39, so 39 steps down from the root reach the last.
        for (var i = 1; i < 40; i++) deepest = Assert.Single(deepest.Children);
        Assert.Equal("O39", deepest.Name);
    }
}
