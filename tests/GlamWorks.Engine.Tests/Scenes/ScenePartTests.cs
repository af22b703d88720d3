/*
 * Checks how a shared part, a YAML file under scenes/parts, is merged into the object that names
 * it with "use". Each test writes a scene S and a part into a throwaway folder, then builds the
 * scene or checks it for faults. Where the built objects are examined, the roots are spawned first
 * and then found by path. The values nearest the user win: the object's over the template's, and
 * the template's over the part's. Faults inside a part are expected at the part's own place,
 * followed by the place that used it.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Tests.Scenes;

public class ScenePartTests
{
    /// <summary>
    /// The button's target is a root object "D", so a scene using this part has to hold a "D" or
    /// name another target. The tests below rely on these numbers to tell which source a value came
    /// from.
    /// </summary>
    private const string Button = """
        # The shared button.
        position: [6, 1]
        sprite: { image: hand, order: 70 }
        components:
          - MoveObj: { MoveToPointY: 0.5, TimeOfMoveing: 2, MySelectedType: PingPong }
          - SpriteButton: { targetObject: D, ActionDown: HandlePress1 }
        children:
          - { name: Glow, sprite: glow, scale: 0.5 }
          - { name: Spark, position: [0, 1] }
        """;

    [Fact]
    public void A_part_gives_its_keys_and_the_object_refines_them_where_it_stands()
    {
        using var dir = new SceneTestFiles(("S", """
            objects:
              - { name: D, components: [ Director ] }
              - name: A
                use: button
                position: [1, 2]
                components: [ { MoveObj: { TimeOfMoveing: 0.5 } }, { Director: { Count: 3 } } ]
                children: [ { name: Glow, scale: 2 }, { name: Extra } ]
              - { name: B, use: button }
            """));
        dir.WritePart("button", Button);
        var (engine, _) = SceneTestFiles.Engine();
        engine.Spawn(dir.Files().Build("S", engine));

        var a = engine.FindByPath("A")!;
        // The object's position replaces the part's (6, 1) and is not added to it; the z left out
        // is 0.
        Assert.Equal(new Vector3(1, 2, 0), a.LocalPosition);
        Assert.Equal(("hand", 70f), (a.Require<SpriteRenderer>().Image, a.Require<SpriteRenderer>().Order));
        // Naming the part's behaviour again sets fields on it rather than adding a second one.
        var move = Assert.Single(a.Components.OfType<MoveObj>());
        // The two 0.5 values have different sources: MoveToPointY is the part's, while
        // TimeOfMoveing is the object's in place of the part's 2. PingPong also stays from the
        // part, as the object does not mention it.
        Assert.Equal((0.5f, 0.5f, MoveKind.PingPong), (move.MoveToPointY, move.TimeOfMoveing, move.MySelectedType));
        Assert.Equal(3, a.Require<Director>().Count);
        // The part wrote only the name "D"; it is resolved among the objects of the scene that
        // uses the part.
        Assert.Same(engine.FindByPath("D"), a.Require<SpriteButton>().targetObject);
        // A child of the part's name is refined, the others kept, new ones added after them.
        Assert.Equal(["Glow", "Spark", "Extra"], a.Children.Select(c => c.Name));
        // One number scales all three axes, and the object's 2 replaces the part's 0.5;
        // multiplying them would give 1. Glow's sprite, which the object leaves out, is still the
        // part's.
        Assert.Equal(new Vector3(2f), engine.FindByPath("A/Glow")!.LocalScale);
        Assert.Equal("glow", engine.FindByPath("A/Glow")!.Require<SpriteRenderer>().Image);

        // The other user has the part as it stands, untouched by the first one's changes.
        var b = engine.FindByPath("B")!;
        // B uses the same part after A has refined it, so (6, 1), 2 and 0.5 here show that merging
        // A did not write into the part's data.
        Assert.Equal(new Vector3(6, 1, 0), b.LocalPosition);
        Assert.Equal(2f, b.Require<MoveObj>().TimeOfMoveing);
        Assert.Equal(new Vector3(0.5f), engine.FindByPath("B/Glow")!.LocalScale);
    }

    [Fact]
    public void A_reference_given_again_where_the_part_is_used_is_the_only_one_looked_up()
    {
        // The part's button targets a root object "D"; used as a child, it names its new path instead.
        using var dir = new SceneTestFiles(("S", """
            objects:
              - name: Rig
                children:
                  - name: D
                    use: button
                    components: [ Director, { SpriteButton: { targetObject: Rig/D } } ]
            """));
        dir.WritePart("button", Button);
        var (engine, _) = SceneTestFiles.Engine();
        // No root "D" exists here, so looking up the part's own target would give a fault. An
        // empty result shows that the values are merged before references are resolved.
        Assert.Empty(dir.Files().CheckScene("S", engine));
        engine.Spawn(dir.Files().Build("S", engine));
        var d = engine.FindByPath("Rig/D")!;
        Assert.Same(d, d.Require<SpriteButton>().targetObject);
    }

    [Fact]
    public void A_templates_child_that_uses_a_part_is_refined_through_both_by_the_object_that_uses_the_template()
    {
        // The part's button, the template's target and the object's message make one SpriteButton.
        using var dir = new SceneTestFiles(("S", """
            templates:
              column:
                children:
                  - { name: Switch, use: button, position: [0, -1], components: [ { SpriteButton: { targetObject: D } }, { MoveObj: { TimeOfMoveing: 1 } } ] }
            objects:
              - { name: D, components: [ Director ] }
              - { name: Column1, use: column, children: [ { name: Switch, components: [ { SpriteButton: { ActionDown: HandleUp } }, { MoveObj: { MoveToPointY: 3 } } ] } ] }
            """));
        // With the target taken out, the part's SpriteButton has only its ActionDown, so the
        // target found below can have come only from the template.
        dir.WritePart("button", Button.Replace("targetObject: D, ", ""));
        var (engine, _) = SceneTestFiles.Engine();
        Assert.Empty(dir.Files().CheckScene("S", engine));
        engine.Spawn(dir.Files().Build("S", engine));

        var sw = engine.FindByPath("Column1/Switch")!;
        Assert.Equal(new Vector3(0, -1, 0), sw.LocalPosition);
        var button = Assert.Single(sw.Components.OfType<SpriteButton>());
        // D is the template's value, and HandleUp is the object's in place of the part's
        // HandlePress1. Assert.Single above shows that the three entries made one behaviour.
        Assert.Equal((engine.FindByPath("D"), "HandleUp"), (button.targetObject, button.ActionDown));
        var move = Assert.Single(sw.Components.OfType<MoveObj>());
        // One field from each layer: the template's 1 over the part's 2, the object's 3 over the
        // part's 0.5, and PingPong from the part alone.
        Assert.Equal((1f, 3f, MoveKind.PingPong), (move.TimeOfMoveing, move.MoveToPointY, move.MySelectedType));
        // Neither the template nor the object names these children; they reach the switch from the
        // part.
        Assert.Equal(["Glow", "Spark"], sw.Children.Select(c => c.Name));
    }

    [Fact]
    public void The_scenes_own_template_of_a_name_comes_before_a_shared_part_of_that_name()
    {
        using var dir = new SceneTestFiles(("S", """
            templates:
              button: { sprite: glow }
            objects:
              - { name: A, use: button }
            """));
        dir.WritePart("button", Button);
        var (engine, _) = SceneTestFiles.Engine();
        engine.Spawn(dir.Files().Build("S", engine));
        // The part would have given "hand", so "glow" shows that the scene's template was chosen.
        Assert.Equal("glow", engine.FindByPath("A")!.Require<SpriteRenderer>().Image);
    }

    /// <summary>A part with a fault, and the start of the fault: the part's own file and line, then the scene's line that used it.</summary>
    public static TheoryData<string, string> BadParts => new()
    {
        {
            "sprite: hand\ncompnents: [ MoveObj ]\n",
            "scenes/parts/button.yaml:2:1: shared part \"button\" has no key \"compnents\" (did you mean components?"
        },
        {
            "components:\n  - SpriteButton: { targetObject: Nobody, ActionDown: HandlePress1 }\n",
            "scenes/parts/button.yaml:2:35: SpriteButton.targetObject: \"Nobody\" is not an object of this scene"
        },
        {
            "components:\n  - SpriteButton: { targetObject: D, ActionDown: Og }\n",
            "scenes/parts/button.yaml:2:50: SpriteButton.ActionDown: no behaviour of \"D\" (Director) has a method \"Og\""
        },
        {
            "children:\n  - { name: Glow, sprite: nosuchsprite }\n",
            "scenes/parts/button.yaml:2:27: sprite \"nosuchsprite\" has no file"
        },
        {
            "sprite: [unclosed\n",
            "scenes/parts/button.yaml:"
        },
        {
            "- just\n- a list\n",
            "scenes/parts/button.yaml:1:1: a shared part is one object's keys"
        },
    };

    [Theory]
    [MemberData(nameof(BadParts))]
    public void A_fault_inside_a_part_names_the_parts_file_and_the_line_that_used_it(string part, string expected)
    {
        using var dir = new SceneTestFiles(("S", """
            objects:
              - { name: D, components: [ Director ] }
              - name: A
                use: button
            """));
        dir.WritePart("button", part);
        var (engine, _) = SceneTestFiles.Engine();
        var faults = dir.Files().CheckScene("S", engine);
        // Just one fault may start with the expected text, but other faults may stand beside it.
        // The start is compared because some rows give only part of the message, such as the
        // unclosed list, which pins the file but not the line.
        var fault = Assert.Single(faults, f => f.StartsWith(expected, StringComparison.Ordinal));
        Assert.EndsWith("(used at scenes/S.yaml:4:10)", fault);
    }

    [Fact]
    public void Using_a_name_that_is_neither_a_template_nor_a_part_says_where_parts_live()
    {
        using var dir = new SceneTestFiles(("S", "objects:\n  - { name: A, use: buton }\n"));
        dir.WritePart("button", Button);
        var (engine, _) = SceneTestFiles.Engine();
        var fault = Assert.Single(dir.Files().CheckScene("S", engine));
        // Column 21 is where the value "buton" starts, not the key "use". The whole message is
        // compared, so changing its wording breaks this test.
        Assert.Equal("scenes/S.yaml:2:21: no template named \"buton\" (the scene has no templates) and no shared part parts/buton.yaml", fault);
    }
}
