/*
 * Covers two kinds of missing wiring in a scene, and how each is reported in each way of running
 * it. CheckScene returns unset references and unknown button messages as faults with their place.
 * Building the scene for play logs an unset reference and carries on. A message sent while running
 * with no receiver throws under a strict HeadlessHost and is logged under one that is not strict.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Scenes;

/// <summary>Forgotten wiring: references a behaviour cannot run without, and messages nobody takes.</summary>
public class SceneWiringTests
{
    private const string Wiring = """
        objects:
          - { name: H, audio: tap }
          - name: D
            components:
              - {0}
        """;

    /// <summary>
    /// Replace is used because the behaviours contain braces of their own, which string.Format
    /// would read as placeholders.
    /// </summary>
    private static string With(string behaviour) => Wiring.Replace("{0}", behaviour);

    /// <summary>A scene file and every fault the check must give for it.</summary>
    public static TheoryData<string, string, string[]> Scenes => new()
    {
        {
            "nothing set",
            With("Wired"),
            [
                "scenes/S.yaml:5:9: Wired.Handle (SceneObject) is not set",
                "scenes/S.yaml:5:9: Wired.Sound (AudioSource) is not set",
                "scenes/S.yaml:5:9: Wired.Hands (List<SceneObject>) is not set",
            ]
        },
        { "everything set", With("Wired: { Handle: H, Sound: H, Hands: [H] }"), [] },
        { "an empty list given counts as set", With("Wired: { Handle: H, Sound: H, Hands: [] }"), [] },
        {
            "set to nothing",
            With("Wired: { Handle: ~, Sound: H, Hands: ~ }"),
            [
                "scenes/S.yaml:5:9: Wired.Handle (SceneObject) is not set",
                "scenes/S.yaml:5:9: Wired.Hands (List<SceneObject>) is not set",
            ]
        },
        {
            "a component left out, the optional ones too",
            With("Wired: { Handle: H, Hands: [H] }"),
            ["scenes/S.yaml:5:9: Wired.Sound (AudioSource) is not set"]
        },
        {
            "a reference not found is reported once, as not found",
            With("Wired: { Handle: Nowhere, Sound: H, Hands: [H] }"),
            ["scenes/S.yaml:5:26: Wired.Handle: \"Nowhere\" is not an object of this scene"]
        },
        {
            "a button's message that nothing of its target takes",
            """
            objects:
              - { name: H, audio: tap, components: [ { SpriteButton: { targetObject: D, ActionDown: HandlePress1 } } ] }
              - { name: D, components: [ { Wired: { Handle: H, Sound: H, Hands: [H] } } ] }
            """,
            ["scenes/S.yaml:2:89: SpriteButton.ActionDown: no behaviour of \"D\" (Wired) has a method \"HandlePress1\""]
        },
        {
            "a shared part that leaves a reference to the scene that uses it",
            """
            objects:
              - { name: H, audio: tap }
              - name: D
                use: wired
            """,
            ["scenes/parts/wired.yaml:1:17: Wired.Handle (SceneObject) is not set (used at scenes/S.yaml:4:10)"]
        },
        {
            "the scene that uses the part sets it",
            """
            objects:
              - { name: H, audio: tap }
              - name: D
                use: wired
                components: [ { Wired: { Handle: H } } ]
            """,
            []
        },
    };

    /// <summary>
    /// The lists are compared whole, so the order and number of faults count as well as their text.
    /// A field set to "~" is expected to be reported like one left out, while an empty list is
    /// accepted as a value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_check_reports_every_reference_left_unset_at_the_behaviours_entry(string why, string yaml, string[] expected)
    {
        _ = why; // names the row
        using var dir = new SceneTestFiles(("S", yaml));
        // Written for each row, though only two use it. It leaves Handle unset, yet the rows that
        // do not use it expect no fault from it, so a part is judged only where a scene uses it.
        dir.WritePart("wired", "components: [ { Wired: { Sound: H, Hands: [H] } } ]");
        var (engine, _) = SceneTestFiles.Engine();
        Assert.Equal(expected, dir.Files().CheckScene("S", engine));
    }

    [Fact]
    public void In_play_an_unset_reference_is_a_log_line_and_the_scene_still_plays()
    {
        // Only Handle is left out, so the log must hold exactly one line, with the same text the
        // check would give.
        using var dir = new SceneTestFiles(("S", With("Wired: { Sound: H, Hands: [H] }")));
        var (engine, log) = SceneTestFiles.Engine();
        var roots = dir.Files().Build("S", engine);
        Assert.Contains(roots, r => r.Name == "D");
        Assert.Equal(["scenes/S.yaml:5:9: Wired.Handle (SceneObject) is not set"], log.Lines);
    }

    /// <summary>
    /// T has a Director, which has no method "Nothing", so the message fails whether Relay passes
    /// it on or the test sends it to T directly.
    /// </summary>
    private const string Relaying = """
        objects:
          - name: R
            components: [ { Relay: { To: T, Message: Nothing } } ]
          - { name: T, components: [ Director ] }
        """;

    /// <summary>
    /// The four rows pair strict or not with a message sent from outside or from within a running
    /// handler, as a fault raised inside a handler has a further call to come out through.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_message_nobody_takes_fails_a_strict_run_and_is_a_log_line_in_play(bool strict, bool fromAHandler)
    {
        using var dir = new SceneTestFiles(("S", Relaying));
        var host = new HeadlessHost(dir.Files(), strict, SceneTestFiles.FixtureAssets);
        // The scene has to be loaded before host.Object can find R and T.
        host.Load("S");
        var relay = host.Object("R");
        void Send()
        {
            // "Pass" makes Relay send "Nothing" on to T from its own handler; the other branch
            // sends "Nothing" to T with no handler in between.
            if (fromAHandler) host.Engine.Messages.Send(relay, "Pass");
            else host.Engine.Messages.Send(host.Object("T"), "Nothing");
        }
        const string text = "SendMessage Nothing has no receiver on \"T\"";

        if (strict)
        {
            // The fault may be wrapped on its way out, so the loop goes down to the innermost
            // exception, which carries the message. The variable is typed as Exception so that it
            // can take the inner ones.
            Exception e = Assert.Throws<HandlerFaultException>(Send);
            while (e.InnerException is { } inner) e = inner;
            Assert.Equal(text, e.Message);
        }
        else
        {
            Send();
            Assert.Equal([text], host.Log.Lines);
        }
        // Relay's count is expected to be 1 in strict runs too, although the send throws. A direct
        // send to T leaves Relay out, hence 0.
        Assert.Equal(fromAHandler ? 1 : 0, relay.Require<Relay>().Passed);
    }
}
