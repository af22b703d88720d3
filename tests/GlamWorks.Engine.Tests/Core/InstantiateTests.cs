/*
 * Checks how an object tree is copied and which objects outlive a scene load. The copy test links
 * a parent and child through Linker fields, copies the parent and compares where each field
 * points. The load test switches between two scenes built in code and looks objects up by name
 * around the step that carries out the load.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;

namespace GlamWorks.Engine.Tests.Core;

/// <summary>
/// Holds one field for each case a copy has to treat: objects inside and outside the tree, a
/// component, a list and plain values.
/// </summary>
internal sealed class Linker : Behaviour
{
    public SceneObject? Inside;
    public SceneObject? Outside;
    public Linker? Sibling;
    public List<SceneObject> Many = [];
    public float Value;
    public int Awakened;
    protected internal override void Awake() => Awakened++;
}

public class InstantiateTests
{
    [Fact]
    public void A_copy_carries_values_and_its_internal_references_point_into_the_copy()
    {
        var host = new HeadlessHost();
        var outside = host.Engine.CreateObject("World");
        var original = host.Engine.CreateObject("Button");
        var child = host.Engine.CreateObject("Glow");
        child.SetParent(original);
        child.LocalPosition = new Vector3(1, 2, 0);
        var link = original.Add(new Linker { Outside = outside, Value = 4.5f });
        var childLink = child.Add(new Linker());
        link.Inside = child;
        link.Sibling = childLink;
        // One entry lies inside the copied tree and one outside, so the list has to be remapped
        // entry by entry.
        link.Many = [child, outside];

        var copy = host.Engine.Instantiate(original, new Vector3(3, 0, 0));
        var copyLink = copy.Require<Linker>();
        var copyChild = copy.GetChild(0);

        Assert.NotSame(original, copy);
        Assert.Equal(new Vector3(3, 0, 0), copy.WorldPosition);
        // The child keeps its local offset under the moved parent: (3, 0, 0) + (1, 2, 0) = (4, 2,
        // 0).
        Assert.Equal(new Vector3(4, 2, 0), copyChild.WorldPosition);
        Assert.Equal(4.5f, copyLink.Value);
        Assert.Same(copyChild, copyLink.Inside);
        Assert.Same(outside, copyLink.Outside);
        Assert.Same(copyChild.Require<Linker>(), copyLink.Sibling);
        Assert.Equal([copyChild, outside], copyLink.Many);
        Assert.NotSame(link.Many, copyLink.Many);
        Assert.Equal(link.Awakened + 1, copyLink.Awakened); // the copy carries the value and wakes once itself
        Assert.Same(link.Inside, child); // the original is untouched
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_go()
    {
        var scenes = new CodeScenes { ["A"] = e => [e.CreateDetached("FromA")], ["B"] = e => [e.CreateDetached("FromB")] };
        var host = new HeadlessHost(scenes);
        host.Load("A");
        var music = host.Engine.CreateObject("SoundBG");
        host.Engine.KeepAcrossLoads(music);
        host.Engine.Scenes.Load("B");
        Assert.NotNull(host.Engine.Find("FromA")); // loads wait for the next frame
        host.Step();
        Assert.Null(host.Engine.Find("FromA"));
        Assert.NotNull(host.Engine.Find("FromB"));
        Assert.Same(music, host.Engine.Find("SoundBG"));
        // B is the second scene listed, and indices count from zero.
        Assert.Equal(1, host.Engine.Scenes.ActiveBuildIndex);
    }
}
