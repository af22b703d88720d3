/*
 * Guards against per-frame garbage: each test builds a scene, steps it until buffers and caches
 * have settled, then requires that 60 further frames allocate no bytes on this thread. The
 * behaviours here supply the load by walking all objects, counting drags, panning a camera and
 * asking for earlier aims. Each test also checks a counter, so that it cannot pass because the
 * work never happened.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Physics;

namespace GlamWorks.Engine.Tests.Core;

/// <summary>Walks the whole scene every frame, the way hint finders and the autoplay driver look for work.</summary>
internal sealed class SceneWalker : Behaviour
{
    public int Seen;

    protected internal override void Update()
    {
        Seen = 0;
        // Plain foreach over the engine's lists is part of what is measured: an enumerator boxed
        // on the heap would show up as allocated bytes.
        foreach (var root in Engine.Roots) Walk(root);
    }

    private void Walk(SceneObject o)
    {
        foreach (var c in o.Components) if (c is Behaviour) Seen++;
        foreach (var child in o.Children) Walk(child);
    }
}

internal sealed class Follower : Behaviour
{
    public int Drags;

    protected internal override void OnPointerDrag() => Drags++;
}

/// <summary>Moves its object along x every frame, as a camera pans.</summary>
internal sealed class Panner : Behaviour
{
    protected internal override void Update() => Owner.LocalPosition += new Vector3(3f * Time.DeltaTime, 0f, 0f);
}

/// <summary>Asks its camera every frame where a press at a walking screen point was aimed, as a button does when a finger lands.</summary>
internal sealed class AimAsker : Behaviour
{
    public Camera? Camera;
    public int Found;

    protected internal override void Update()
    {
        // The remainder is taken first and then multiplied, so x goes from 100 to 1080 in steps of
        // 20 and starts again every 50 frames.
        var screen = new Vector2(100f + Time.FrameCount % 50 * 20f, 360f);
        if (Camera!.TryFindEarlierAim(screen, out _, out _)) Found++;
    }
}

public class SteadyFrameAllocationTests
{
    [Fact]
    public void Walking_the_scene_and_dragging_an_item_allocate_nothing_in_steady_frames()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.CreateObject("Camera").Add(new Camera { HalfHeight = 3f }).Owner.LocalPosition = new Vector3(0f, 0f, -10f);
        var walker = engine.CreateObject("Director").Add(new SceneWalker());
        for (var i = 0; i < 20; i++)
        {
            var shelf = engine.CreateObject("Shelf" + i);
            for (var j = 0; j < 5; j++)
            {
                var on = engine.CreateObject("Item");
                on.SetParent(shelf);
                on.Add(new Follower());
            }
        }
        var item = engine.CreateObject("Held");
        item.Add<BoxCollider2D>();
        var follower = item.Add(new Follower());
        // The press is never released, so the follower hears a drag in each measured frame.
        host.PointerDown(Vector2.Zero);
        // Warm-up frames, kept outside the measurement because first use may allocate.
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            host.PointerMove(new Vector2(i * 0.01f, 0f));
            host.Step();
        }

        // The difference is worked out before Assert.Equal is entered, so the assertion's own
        // allocations do not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 20 shelves with 5 followers make 100, the held item's follower is one more and the
        // walker counts itself: 102.
        Assert.Equal(102, walker.Seen);
        Assert.True(follower.Drags >= 60);
    }

    [Fact]
    public void A_panning_view_noting_its_frames_and_answering_presses_allocates_nothing_in_steady_frames()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var camera = engine.CreateObject("Camera").Add(new Camera { HalfHeight = 3f });
        camera.Owner.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.Owner.Add<Panner>();
        for (var i = 0; i < 30; i++)
        {
            var good = engine.CreateObject("Good" + i);
            // Places the boxes from x = -4 to x = 22.1, a row for the camera to pan along.
            good.LocalPosition = new Vector3(-4f + i * 0.9f, 0f, 0f);
            good.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            good.Add<BoxCollider>();
        }
        var asker = engine.CreateObject("Asker").Add(new AimAsker { Camera = camera });
        host.Step(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Noted after the warm-up, so that only aims found during the measured frames satisfy the
        // last check.
        var found = asker.Found;
        host.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(asker.Found > found, "no press was ever found aimed at an earlier view");
    }
}
