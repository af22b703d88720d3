/*
 * Follows scene files from YAML to live objects. The largest test loads the Good fixture through a
 * headless host and reads back the values it sets; others call Build and Check directly on files
 * written for the occasion. Between them they cover templates, references, missing assets, the
 * cache of parsed files, reloading and build indices. Build hands back detached roots, while the
 * host and its scene manager put them into the engine, so tests look at the returned list in the
 * first case and at Engine.Roots in the second.
 */
using System.Numerics;
using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Particles;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Engine.Tests.Scenes;

public class SceneFilesTests
{
    /// <summary>
    /// The expected numbers are those of the Good fixture, so a change to that scene needs the
    /// matching change here.
    /// </summary>
    [Fact]
    public void The_good_scene_sets_every_kind_of_value()
    {
        var host = new HeadlessHost(SceneTestFiles.Fixtures(), assets: SceneTestFiles.FixtureAssets);
        host.Load("Good");

        // The camera object stands first and the rest keep a fixed order. Children such as
        // Line1/Handle are not roots and so are not listed.
        Assert.Equal(["Main Camera", "Director", "Line1", "Tap", "Hand0", "Hand1", "Hand2"], host.Engine.Roots.Select(r => r.Name));

        var cameraObject = host.Object("Main Camera");
        var camera = cameraObject.Require<Camera>();
        Assert.Equal(4f, camera.HalfHeight);
        Assert.Equal(new Rgba(0xFF, 0xEE, 0xDD), camera.Background);
        Near(new Vector3(1, 2, -10), cameraObject.LocalPosition);
        // The camera object takes ordinary behaviours too, not only its Camera.
        Assert.Equal(MoveKind.Loop, cameraObject.Require<MoveObj>().MySelectedType);

        var d = host.Object("Director").Require<Director>();
        Assert.Equal(3, d.Count);
        Assert.Equal(1.5f, d.Speed);
        Assert.True(d.Flag);
        Assert.Equal("Hello: world", d.Label);
        // The field starts as "set in code", so null here can only have come from the scene.
        Assert.Null(d.Nothing);
        Assert.Equal(MoveKind.Once, d.Mode);
        Near(new Vector2(1, -2), d.Offset);
        Near(new Vector3(1, 2, 3), d.Target);
        Assert.Equal(new Rgba(0xFF, 0x7E, 0xB6, 0x80), d.Tint);
        // References must be the very objects of this scene, not equal copies. A child is reached
        // by its path, here Line1/Handle.
        Assert.Same(host.Object("Line1/Handle"), d.Handle);
        // The field is typed as a component, so naming the object Tap yields its AudioSource; Cam
        // and Button below work the same way.
        Assert.Same(host.Object("Tap").Require<AudioSource>(), d.Tap);
        Assert.Same(camera, d.Cam);
        Assert.Same(host.Object("Line1/Handle").Require<SpriteButton>(), d.Button);
        Assert.Equal("tap", d.Clip?.Name);
        Assert.Equal([host.Object("Hand0"), host.Object("Hand1")], d.Hands);
        Assert.Equal([1, 2, 3], d.Steps);
        Assert.Equal(["first", "second"], d.Stages.Select(s => s.Name));
        Assert.Equal(0.5f, d.Stages[1].Seconds);
        Assert.Same(host.Object("Hand1/Glow"), d.Stages[1].Target);
        Assert.Equal([host.Object("Hand0"), host.Object("Tap")], d.Stages[1].Points); // a list without a setter is filled
        // Private in Director and starting at 1, so 4 shows that the scene reached it through its
        // attribute.
        Assert.Equal(4, d.LevelRequirement);

        var line = host.Object("Line1");
        Near(new Vector3(-3.5f, 0, 0), line.LocalPosition);
        Near(new Vector3(0, 0, 15), line.LocalEulerAngles);
        Near(new Vector3(2, 3, 1), line.LocalScale);
        var vessel = line.Require<SpriteRenderer>();
        // Compared as one tuple so that a failure shows the four values together. Visible is false
        // here, which must not keep the renderer from being set up.
        Assert.Equal(("vessel", 3f, new Rgba(0xFF, 0x7E, 0xB6), false), (vessel.Image, vessel.Order, vessel.Color, vessel.Visible));
        // The renderer's own scale is separate from the object's LocalScale of (2, 3, 1) above,
        // and the collider size below follows this one.
        Near(new Vector2(1, 2), vessel.Scale);
        var box = line.Require<BoxCollider2D>();
        Assert.True(box.IsTrigger);
        Near(new Vector2(2, 2), box.Size); // the 240x120 px sprite is 2x1 units, drawn at scale [1, 2]
        Assert.True(line.Has<Rigidbody2D>());

        var handle = host.Object("Line1/Handle");
        Assert.Same(line, handle.Parent);
        Near(new Vector3(0, 1, 2), handle.LocalPosition);
        Near(new Vector3(10, 20, 30), handle.LocalEulerAngles);
        var frames = handle.Require<SpriteRenderer>();
        Assert.Equal(["handle-up", "handle-down"], frames.Frames);
        // With a list of frames the image shown is the first of them.
        Assert.Equal("handle-up", frames.Image);
        Near(new Vector3(1, 1, 0.2f), handle.Require<BoxCollider>().Size);
        var button = handle.Require<SpriteButton>();
        Assert.Same(host.Object("Director"), button.targetObject);
        // The scale time of 0.1 equals the starting value in SpriteButton.
        Assert.Equal(("HandlePress1", "HandleUp", 0.1f), (button.ActionDown, button.ActionUp, button.scaleTime));
        // A disabled behaviour is still attached and still has its fields filled.
        Assert.False(button.Enabled);

        var tap = host.Object("Tap");
        // An inactive object still gets its components and can be the target of references, as
        // Director's Tap and Points show.
        Assert.False(tap.ActiveSelf);
        var audio = tap.Require<AudioSource>();
        Assert.Equal(("tap", true, 0.8f, false), (audio.Clip?.Name, audio.Loop, audio.Volume, audio.PlayOnAwake));
        var text = tap.Require<TextRenderer>();
        Assert.Equal(("Hi", 0.5f, new Rgba(0x4A, 0x25, 0x45)), (text.Text, text.Size, text.Color));
        var particles = tap.Require<ParticleSystem>();
        Assert.Equal(("glow", 40f, new Rgba(0xFF, 0xFF, 0xFF, 0), EmitterShape.Box), (particles.Image, particles.Rate, particles.EndColor, particles.Shape));
        var animator = tap.Require<Animator>();
        Assert.False(animator.Enabled);
        var clip = Assert.Single(animator.Clips);
        Assert.Equal(("swing", true), (clip.Name, clip.Loop));
        var track = Assert.Single(clip.Tracks);
        Assert.Equal(AnimatedProperty.RotationZ, track.Property);
        // Keys are pairs of time and value: 18 at time 0, then -18 at 1.6.
        Assert.Equal([new Keyframe(0, 18), new Keyframe(1.6f, -18)], track.Keys);

        // A template gives its keys; the object's own override them, and its other components and children come after.
        var hand0 = host.Object("Hand0");
        Assert.Equal(("hand", 50f), (hand0.Require<SpriteRenderer>().Image, hand0.Require<SpriteRenderer>().Order));
        Near(new Vector3(0.5f), hand0.LocalScale);
        Near(new Vector3(-3.5f, 1.2f, 0), hand0.LocalPosition);
        // Single also proves that the template's behaviour was added once, not once for the
        // template and again for the object.
        var move0 = Assert.Single(hand0.Components.OfType<MoveObj>());
        Assert.Equal((0.25f, 0.6f, MoveKind.PingPong), (move0.MoveToPointY, move0.TimeOfMoveing, move0.MySelectedType));
        // Hand1 has this collider and Hand0 must not: what one user of a template adds may not
        // leak into another.
        Assert.False(hand0.Has<BoxCollider2D>());

        var hand1 = host.Object("Hand1");
        Assert.Equal(60f, hand1.Require<SpriteRenderer>().Order);
        // Naming the template's behaviour again refines it: one MoveObj, the template's fields kept, the loop kind replaced.
        var move1 = Assert.Single(hand1.Components.OfType<MoveObj>());
        Assert.Equal((0.25f, 0.6f, MoveKind.Loop), (move1.MoveToPointY, move1.TimeOfMoveing, move1.MySelectedType));
        Near(new Vector2(1, 2), hand1.Require<BoxCollider2D>().Size);
        Assert.Equal("glow", host.Object("Hand1/Glow").Require<SpriteRenderer>().Image);

        var tinted = host.Object("Hand2").Require<SpriteRenderer>();
        // Image and order match Hand0's, so giving a colour leaves both in place. The alpha of
        // 0x80 is 128 out of 255, about half transparent black.
        Assert.Equal(("hand", 50f, new Rgba(0, 0, 0, 0x80)), (tinted.Image, tinted.Order, tinted.Color));

        // A missing sprite or sound does not stop a load but leaves a log line, so an empty log is
        // what shows that the fixture's assets were found.
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void The_fixture_build_order_passes_the_check()
    {
        var (engine, _) = SceneTestFiles.Engine();
        var files = SceneTestFiles.Fixtures();
        Assert.Equal(["Good"], files.BuildOrder);
        // No faults at all may come back; the engine is passed in, but no scene is started.
        Assert.Empty(files.Check(engine));
    }

    [Fact]
    public void Each_build_makes_fresh_objects_whose_references_stay_in_their_own_tree()
    {
        var (engine, _) = SceneTestFiles.Engine();
        var files = SceneTestFiles.Fixtures();
        // Both builds come from one SceneFiles with no Invalidate between them, so the second can
        // reuse the parsed file. That is where sharing objects by mistake would be easiest.
        var first = files.Build("Good", engine);
        var second = files.Build("Good", engine);

        var firstAll = first.SelectMany(r => r.SelfAndDescendants()).ToList();
        var secondAll = second.SelectMany(r => r.SelfAndDescendants()).ToList();
        // Same paths in the same order show that the trees have equal shape; the two checks below
        // then show that they have no object or component in common.
        Assert.Equal(firstAll.Select(o => o.Path), secondAll.Select(o => o.Path));
        Assert.Empty(firstAll.Intersect(secondAll));
        Assert.Empty(firstAll.SelectMany(o => o.Components).Intersect(secondAll.SelectMany(o => o.Components)));

        // The second tree is the telling one: references remembered from the first build would
        // point outside it.
        var director = second.Single(r => r.Name == "Director").Require<Director>();
        Assert.All(director.Hands!, h => Assert.Contains(h, secondAll));
        Assert.Contains(director.Handle!, secondAll);
        Assert.Contains(director.Tap!.Owner, secondAll);
        Assert.Empty(engine.Roots); // built detached: the scene manager brings them in
    }

    [Fact]
    public void Missing_sprite_and_sound_files_are_faults_when_checking_and_log_lines_in_play()
    {
        using var dir = new SceneTestFiles(("A", """
            objects:
              - name: Pic
                sprite: no-such-picture
                audio: no-such-sound
                particles: { image: no-such-spark }
            """));
        dir.WriteBuildOrder("- A\n- Gone\n");
        var (engine, log) = SceneTestFiles.Engine();
        var files = dir.Files();

        Assert.Equal(
            [
                "scenes/build-order.yaml:2:3: \"Gone\" has no scene file scenes/Gone.yaml",
                "scenes/A.yaml:3:13: sprite \"no-such-picture\" has no file (assets/sprites/no-such-picture.svg)",
                "scenes/A.yaml:4:12: audio: no sound file for \"no-such-sound\" (assets/sounds/no-such-sound.ogg or .wav)",
                "scenes/A.yaml:5:25: sprite \"no-such-spark\" has no file (assets/sprites/no-such-spark.svg)",
            ],
            files.Check(engine));

        // Emptied so that the lines looked for below can come only from the build.
        log.Lines.Clear();
        var roots = files.Build("A", engine);
        // The same gaps do not stop a build: the AudioSource is there with no clip, and the log
        // tells what is shown or heard instead.
        Assert.Null(roots.Single(r => r.Name == "Pic").Require<AudioSource>().Clip);
        Assert.Contains("scenes/A.yaml:3:13: sprite \"no-such-picture\" has no file (assets/sprites/no-such-picture.svg); a placeholder is shown", log.Lines);
        Assert.Contains("scenes/A.yaml:4:12: audio: no sound file for \"no-such-sound\" (assets/sounds/no-such-sound.ogg or .wav); it stays silent", log.Lines);
    }

    [Fact]
    public void A_parsed_file_is_kept_until_the_cache_is_dropped()
    {
        using var dir = new SceneTestFiles(("A", "objects: [ { name: One } ]"));
        var (engine, _) = SceneTestFiles.Engine();
        var files = dir.Files();
        Assert.Contains(files.Build("A", engine), r => r.Name == "One");

        dir.Write("A", "objects: [ { name: Two } ]");
        // The file now says Two, but the earlier parse is still used, so an edit on disk does not
        // show by itself.
        Assert.Contains(files.Build("A", engine), r => r.Name == "One");

        // Drops what was kept for A, after which the next build reads the file again.
        files.Invalidate("A");
        Assert.Contains(files.Build("A", engine), r => r.Name == "Two");
    }

    [Fact]
    public void Reload_reads_the_active_scene_anew_and_keeps_it_when_the_file_has_faults()
    {
        using var dir = new SceneTestFiles(("A", "objects: [ { name: One } ]"));
        dir.WriteBuildOrder("- A\n");
        var host = new HeadlessHost(dir.Files(), assets: SceneTestFiles.FixtureAssets);
        host.Load("A");

        dir.Write("A", "objects: [ { name: Two } ]");
        // No Invalidate is called, so Reload itself has to get past the kept parse. The roots are
        // compared after a Step, which gives the engine its turn to change scenes.
        host.Engine.Scenes.Reload();
        host.Step();
        Assert.Equal(["Main Camera", "Two"], host.Engine.Roots.Select(r => r.Name));

        // The second edit is faulty on purpose: Three must not appear, and Two must remain instead
        // of an empty scene.
        dir.Write("A", "objects: [ { name: Three, scale: big } ]");
        host.Engine.Scenes.Reload();
        host.Step();
        Assert.Equal(["Main Camera", "Two"], host.Engine.Roots.Select(r => r.Name));
        // The whole log is compared, so the first reload must have logged nothing. The failed one
        // gives a heading and then its fault, indented by two spaces.
        Assert.Equal(
            ["reload of \"A\" failed; the scene stays as it was:", "  scenes/A.yaml:1:34: scale: expected a number, [x, y] or [x, y, z], got \"big\""],
            host.Log.Lines);
    }

    [Fact]
    public void The_scene_manager_loads_a_scene_file_by_build_index()
    {
        using var dir = new SceneTestFiles(("Menu", "objects: [ { name: Title } ]"), ("Work", "objects: [ { name: Bench } ]"));
        dir.WriteBuildOrder("- Menu\n- Work\n");
        var host = new HeadlessHost(dir.Files(), assets: SceneTestFiles.FixtureAssets);
        host.Load("Menu");
        // Build indices count from 0 in the order written, so Menu is 0 and 1 means Work.
        host.Engine.Scenes.Load(1);
        host.Step();
        Assert.Equal(("Work", 1), (host.Engine.Scenes.ActiveName, host.Engine.Scenes.ActiveBuildIndex));
        Assert.Equal(["Main Camera", "Bench"], host.Engine.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// A scene name is turned into its position, Work into 1, and a plain number is taken as it is.
    /// Either the index or the fault is null in each row, and the fault decides which branch runs.
    /// </summary>
    [Theory]
    [InlineData("Work", 1, null)]
    [InlineData("2", 2, null)]
    [InlineData("Wrok", null, "scenes/Menu.yaml:1:69: Director.levelRequirement: \"Wrok\" is not a scene of the build order (did you mean Work?) (scenes: Menu, Work, Shop)")]
    public void A_build_index_may_be_written_as_the_scene_it_names(string written, int? index, string? fault)
    {
        // Doubled braces stand for single ones in an interpolated string. The written value starts
        // at column 69 of the one line, as the expected fault says.
        using var dir = new SceneTestFiles(("Menu", $"objects: [ {{ name: D, components: [ {{ Director: {{ levelRequirement: {written} }} }} ] }} ]"), ("Work", ""), ("Shop", ""));
        dir.WriteBuildOrder("- Menu\n- Work\n- Shop\n");
        var (engine, _) = SceneTestFiles.Engine();
        if (fault is not null)
        {
            // Each call to dir.Files() starts with nothing parsed, so Build and Check find the
            // fault independently.
            Assert.Equal([fault], Assert.Throws<SceneLoadException>(() => dir.Files().Build("Menu", engine)).Faults);
            Assert.Contains(fault, dir.Files().Check(engine));
            return;
        }
        var director = dir.Files().Build("Menu", engine).Single(o => o.Name == "D").Require<Director>();
        Assert.Equal(index, director.LevelRequirement);
    }

    [Fact]
    public void A_scene_named_for_a_build_index_without_a_build_order_is_a_fault()
    {
        // No build order is written here, so the name Work has nothing to be looked up in. That
        // must be reported as a fault and not leave the field at its starting value of 1.
        using var dir = new SceneTestFiles(("Menu", "objects: [ { name: D, components: [ { Director: { levelRequirement: Work } } ] } ]"));
        var (engine, _) = SceneTestFiles.Engine();
        var e = Assert.Throws<SceneLoadException>(() => dir.Files().Build("Menu", engine));
        // Only part of the text is compared, but Single insists that the lack of a build order
        // gives one fault and no more.
        Assert.Contains("\"Work\" names a scene, but there is no readable build order", Assert.Single(e.Faults));
    }
}
