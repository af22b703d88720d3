/*
 * Pins down the messages a faulty scene file or build order gives, with file, line and column.
 * FaultsOf writes YAML as a scene named Bad, builds it and hands back the faults of the exception
 * that must follow. Single mistakes run through a table of files and expected openings; further
 * tests cover several faults in one file, button messages and the build order. The places are
 * counted in the YAML after the raw string's indentation is taken off, so changing a sample's
 * layout shifts the expected numbers.
 */
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Tests.Scenes;

public class SceneFaultTests
{
    /// <summary>
    /// Fails if the scene builds without a SceneLoadException, so a caller can rely on having a
    /// fault list from a refused build. The scene is always written as Bad, which is why the
    /// expected texts begin with scenes/Bad.yaml.
    /// </summary>
    private static IReadOnlyList<string> FaultsOf(string yaml)
    {
        // Has to outlive the Build call below, since the scene is read from this folder.
        using var dir = new SceneTestFiles(("Bad", yaml));
        var (engine, _) = SceneTestFiles.Engine();
        var e = Assert.Throws<SceneLoadException>(() => dir.Files().Build("Bad", engine));
        // The exception must also name the scene that was asked for, apart from the file name
        // inside each fault.
        Assert.Equal("Bad", e.Scene);
        return e.Faults;
    }

    /// <summary>A bad scene file and the start of the one fault it must give (file, line and column included).</summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        {
            """
            objects:
              - name: B
                components:
                  - SpriteButton: { ActionDonw: X }
            """,
            "scenes/Bad.yaml:4:25: SpriteButton has no field \"ActionDonw\" (did you mean ActionDown? fields: targetObject, ActionDown, ActionUp, scaleTime, enabled)"
        },
        {
            """
            objects:
              - name: D
                components: [ { Director: { Hands: [Hand0, Hand9] } } ]
              - name: Hand0
            """,
            "scenes/Bad.yaml:3:48: Director.Hands[1]: \"Hand9\" is not an object of this scene (did you mean Hand0?)"
        },
        {
            """
            objects:
              - name: Line1
                children: [ { name: Handle } ]
              - name: D
                components: [ { Director: { Handle: Handle } } ]
            """,
            "scenes/Bad.yaml:5:41: Director.Handle: \"Handle\" is not an object of this scene (did you mean Line1/Handle?)"
        },
        {
            """
            objects:
              - { name: M, components: [ { MoveObj: { MySelectedType: Pingpong } } ] }
            """,
            "scenes/Bad.yaml:2:59: MoveObj.MySelectedType: \"Pingpong\" is not one of None, PingPong, Once, Loop"
        },
        {
            """
            objects:
              - { name: Tap }
              - { name: D, components: [ { Director: { Tap: Tap } } ] }
            """,
            "scenes/Bad.yaml:3:49: \"Tap\" has no AudioSource (needed by Director.Tap)"
        },
        {
            """
            objects:
              - { name: D, components: [ { Director: { Speed: abc, Count: 1.5, Flag: yes, Tint: pink } } ] }
            """,
            "scenes/Bad.yaml:2:51: Director.Speed: expected a number, got \"abc\""
        },
        {
            """
            objects:
              - { name: D, components: [ { Director: { Count: 1.5 } } ] }
            """,
            "scenes/Bad.yaml:2:51: Director.Count: expected a whole number, got \"1.5\""
        },
        {
            """
            objects:
              - { name: D, components: [ { Director: { Tint: pink } } ] }
            """,
            "scenes/Bad.yaml:2:50: Director.Tint: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"pink\""
        },
        {
            """
            objects:
              - { name: D, components: [ { Director: { Offset: [1, 2, 3] } } ] }
            """,
            "scenes/Bad.yaml:2:52: Director.Offset: expected [x, y], got a list of 3"
        },
        {
            """
            objects:
              - { name: D, components: [ { Director: { Steps: 3 } } ] }
            """,
            "scenes/Bad.yaml:2:51: Director.Steps: expected a list [ … ], each a whole number, got \"3\""
        },
        {
            """
            objects:
              - { name: A, positon: [1, 2] }
            """,
            "scenes/Bad.yaml:2:16: object \"A\" has no key \"positon\" (did you mean position? keys: name, use, position,"
        },
        {
            """
            objects:
              - { name: A, position: [1, x] }
            """,
            "scenes/Bad.yaml:2:30: position: expected a number, got \"x\""
        },
        {
            """
            objects:
              - { name: A, active: yes }
            """,
            "scenes/Bad.yaml:2:24: active: expected true or false, got \"yes\""
        },
        {
            """
            objects:
              - name: Hand0
              - name: Hand0
            """,
            "scenes/Bad.yaml:3:11: two objects named \"Hand0\" at the scene root (the first at line 2); a path must name one object"
        },
        {
            """
            objects:
              - { name: P, children: [ { name: C }, { name: C } ] }
            """,
            "scenes/Bad.yaml:2:49: two objects named \"C\" under \"P\" (the first at line 2); a path must name one object"
        },
        {
            """
            objects:
              - { name: Main Camera }
            """,
            "scenes/Bad.yaml:2:13: \"Main Camera\" is the name of the scene's camera object; give this object another name"
        },
        {
            """
            objects:
              - { sprite: hand }
            """,
            "scenes/Bad.yaml:2:5: an object needs a name: { name: …, … }"
        },
        {
            """
            templates:
              hand: { sprite: hand }
            objects:
              - { name: H, use: hnad }
            """,
            "scenes/Bad.yaml:4:21: no template named \"hnad\" (did you mean hand? templates: hand)"
        },
        {
            """
            templates:
              loop: { children: [ { name: Inner, use: loop } ] }
            objects:
              - { name: Outer, use: loop }
            """,
            "scenes/Bad.yaml:2:43: template \"loop\" is used inside itself (through loop)"
        },
        {
            """
            objects:
              - { name: D, components: [ Directr ] }
            """,
            "scenes/Bad.yaml:2:30: no behaviour named \"Directr\" (behaviours with near names: Director)"
        },
        {
            """
            objects:
              - { name: D, components: [ SpriteRenderer ] }
            """,
            "scenes/Bad.yaml:2:30: SpriteRenderer is not a behaviour: give it with the object's \"sprite\" key"
        },
        {
            """
            objects:
              - { name: S, sprite: { image: hand, ordr: 2 } }
            """,
            "scenes/Bad.yaml:2:39: sprite has no key \"ordr\" (did you mean order? keys: image, frames, color, scale, order, visible)"
        },
        {
            """
            objects:
              - { name: S, order: 2 }
            """,
            "scenes/Bad.yaml:2:16: order is the sprite's draw order, and this object has no sprite"
        },
        {
            """
            objects:
              - { name: Zone, collider2d: { trigger: true } }
            """,
            "scenes/Bad.yaml:2:19: collider2d: give it a size; the object has no sprite to take one from"
        },
        {
            """
            camera: { halfHeight: 3, backgrund: "#FFFFFF" }
            """,
            "scenes/Bad.yaml:1:26: camera has no key \"backgrund\" (did you mean background? keys: halfHeight, background, isMain, enabled, position,"
        },
        {
            """
            objects:
              - { name: A ]
            """,
            "scenes/Bad.yaml:2:15: malformed YAML: "
        },
        {
            """
            objects: [ { name: A }
            camera: {}
            """,
            "scenes/Bad.yaml:1:10: malformed YAML after this point (an unclosed [ or {?)"
        },
        {
            """
            objects:
              - name: A
                name: B
            """,
            "scenes/Bad.yaml:3:5: malformed YAML: Duplicate key"
        },
        {
            """
            object:
              - name: A
            """,
            "scenes/Bad.yaml:1:1: a scene file has no key \"object\" (did you mean objects? keys: camera, templates, objects)"
        },
    };

    /// <summary>
    /// Each row is one file and one expected opening. Columns count from 1 and point at the
    /// offending key or value: in the first row the fourth line has six spaces, then "-
    /// SpriteButton: { ", which is 18 characters, so ActionDonw starts at column 25.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_its_fault_with_place_and_what_was_expected(string yaml, string expected)
    {
        var faults = FaultsOf(yaml);
        // A prefix is enough because some rows stop early, before a long list of keys or the YAML
        // parser's own wording. Any fault may match because a file can hold more than one: the row
        // with Speed: abc also gives Count and Tint values that are faults in rows of their own.
        // The message prints the full list, so a changed wording can be read straight from the
        // failure.
        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)),
            $"expected a fault starting\n  {expected}\ngot\n  {string.Join("\n  ", faults)}");
    }

    /// <summary>
    /// Guards two rules that the table cannot, as it looks for one fault at a time: loading goes on
    /// past the first mistake, and the list comes out by position in the file.
    /// </summary>
    [Fact]
    public void Every_fault_of_a_file_is_reported_at_once_in_file_order()
    {
        // The mistakes are of different kinds on purpose: a bad value in a template, a bad value
        // in a component, a reference to a missing object, and a repeated name. Finding them may
        // take different steps of loading, yet the result must read from top to bottom.
        var faults = FaultsOf("""
            templates:
              hand: { sprite: hand, scale: big }
            objects:
              - { name: H1, use: hand }
              - { name: H2, use: hand }
              - { name: D, components: [ { Director: { Speed: fast, Hands: [H1, H3] } } ] }
              - { name: D }
            """);
        Assert.Equal(
            [
                "scenes/Bad.yaml:2:32: scale: expected a number, [x, y] or [x, y, z], got \"big\"", // once, though two objects use it
                "scenes/Bad.yaml:6:51: Director.Speed: expected a number, got \"fast\"",
                "scenes/Bad.yaml:6:69: Director.Hands[1]: \"H3\" is not an object of this scene (did you mean H1?)",
                "scenes/Bad.yaml:7:13: two objects named \"D\" at the scene root (the first at line 6); a path must name one object",
            ],
            faults);
    }

    /// <summary>
    /// The four rows are a near miss that earns a hint, a name too far from any method for one, a
    /// target without behaviours, and a message with no target set. Each is found while the scene
    /// is built, before a button is pressed.
    /// </summary>
    [Theory]
    [InlineData("targetObject: Director, ActionDown: HandlePres1", "scenes/Bad.yaml:4:73: SpriteButton.ActionDown: no behaviour of \"Director\" (Director) has a method \"HandlePres1\" (did you mean HandlePress1?)")]
    [InlineData("targetObject: Director, ActionUp: Nowhere", "scenes/Bad.yaml:4:71: SpriteButton.ActionUp: no behaviour of \"Director\" (Director) has a method \"Nowhere\"")]
    [InlineData("targetObject: Plain, ActionDown: Go", "scenes/Bad.yaml:4:70: SpriteButton.ActionDown: \"Go\" goes to \"Plain\", which has no behaviour to receive it")]
    [InlineData("ActionDown: HandlePress1", "scenes/Bad.yaml:4:49: SpriteButton.ActionDown: \"HandlePress1\" has nowhere to go: set targetObject")]
    public void A_button_message_must_name_a_method_of_its_target(string fields, string expected)
    {
        var faults = FaultsOf($$"""
            objects:
              - { name: Director, components: [ Director ] }
              - name: Button
                components: [ { SpriteButton: { {{fields}} } } ]
              - { name: Plain }
            """);
        // Exact equality here: the bad message must be the one fault, without a second complaint
        // about the button or its target.
        Assert.Equal([expected], faults);
    }

    /// <summary>
    /// The rows are a scene listed twice, a mapping where a list belongs, a list where a name
    /// belongs, and a name written as a path. In the rows with entries the column is 3, just after
    /// the dash and space; the mapping is faulted as a whole at 1:1.
    /// </summary>
    [Theory]
    [InlineData("- A\n- A\n", "scenes/build-order.yaml:2:3: \"A\" is already in the build order (line 1)")]
    [InlineData("first: A\n", "scenes/build-order.yaml:1:1: the build order is a list of scene names: - 01MainMenu")]
    [InlineData("- [A]\n", "scenes/build-order.yaml:1:3: expected a scene name, got a sequence")]
    [InlineData("- ../A\n", "scenes/build-order.yaml:1:3: expected a scene name, got \"../A\"")]
    public void A_bad_build_order_is_reported_with_its_place(string yaml, string expected)
    {
        // Scene A has a file, so the rows that name it are not at fault for a missing scene.
        using var dir = new SceneTestFiles(("A", ""));
        dir.WriteBuildOrder(yaml);
        var (engine, _) = SceneTestFiles.Engine();
        var files = dir.Files();
        // Check returns its faults as a list and does not throw for a bad build order. Contains
        // leaves room for others beside the expected one.
        Assert.Contains(expected, files.Check(engine));
        // Reading the property from the same object must still throw after Check has reported the
        // fault. A caller who skips Check therefore gets the same text from the exception and not
        // a partial order.
        var e = Assert.Throws<SceneLoadException>(() => files.BuildOrder);
        Assert.Contains(expected, e.Faults);
    }
}
