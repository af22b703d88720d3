/*
 * Runs one scene, holding good and faulty texts, through both the check and a build for play.
 * Files writes the scene, a part with a label and the build order, and each test makes its own
 * copy. The check must return the three faults in order, while the build must log them and still
 * show some text.
 */
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Tests.Scenes;

/// <summary>A scene's texts come from the table of words; words written into a scene file, or an id the table lacks, are named with their place.</summary>
public class SceneWordsTests
{
    private const string Scene = """
        objects:
          - { name: Greeting, text: "@greeting" }
          - { name: Sized, text: { text: "@greeting", size: 0.3, width: 2 } }
          - { name: Key, text: "7" }
          - { name: Clear, text: { text: "C" } }
          - { name: Mark, text: "+ ?" }
          - { name: Typed, text: "" }
          - { name: Hello, text: "Hello there" }
          - { name: Lost, text: { text: "@greting", size: 0.3 } }
          - { name: Pad, use: pad }
        """;

    private const string Pad = """
        children: [ { name: Label, text: "OK" } ]
        """;

    private static SceneTestFiles Files()
    {
        var dir = new SceneTestFiles(("S", Scene));
        dir.WritePart("pad", Pad);
        // Check is given no scene name, so the build order lists S for it.
        dir.WriteBuildOrder("- S\n");
        return dir;
    }

    [Fact]
    public void The_check_names_each_text_not_in_the_table_at_its_line()
    {
        using var dir = Files();
        var (engine, _) = SceneTestFiles.Engine();
        Assert.Equal(
        [
            "scenes/S.yaml:8:26: text: \"Hello there\" is words the player reads: give them an id in each language's table (assets/strings/) and write \"@id\" here",
            "scenes/S.yaml:9:33: text: no words \"greting\" in assets/strings/en.yaml (did you mean @greeting?)",
            "scenes/parts/pad.yaml:1:34: text: \"OK\" is words the player reads: give them an id in each language's table (assets/strings/) and write \"@id\" here (used at scenes/S.yaml:10:23)",
        ], dir.Files().Check(engine));
    }

    [Fact]
    public void In_play_the_table_gives_the_words_and_a_fault_is_a_log_line_with_the_text_still_shown()
    {
        using var dir = Files();
        var (engine, log) = SceneTestFiles.Engine();
        var roots = dir.Files().Build("S", engine);
        string Text(string name) => roots.Single(o => o.Name == name).Require<TextRenderer>().Text;
        // An "@" id missing from the table shows as the id without its "@", and plain words show
        // as written.
        Assert.Equal(("Hi", "Hi", "7", "C", "Hello there", "greting"), (Text("Greeting"), Text("Sized"), Text("Key"), Text("Clear"), Text("Hello"), Text("Lost")));
        Assert.Equal(2f, roots.Single(o => o.Name == "Sized").Require<TextRenderer>().Width, 3);
        // The three lines are for Hello, Lost and the label inside Pad; other log lines are not
        // counted.
        Assert.Equal(3, log.Lines.Count(l => l.Contains("text: ", StringComparison.Ordinal)));
    }
}
