namespace GlamWorks.Engine.Tests.Scenes;

/// <summary>
/// The layout check over a built scene: what comes to rest stays on the view at its largest, and nothing that
/// takes a tap lies under the banner's strip. The fixture sprite "vessel" is 2 x 1 units; the view is x ±5.33, y ±3.
/// </summary>
public sealed class SceneLayoutCheckTests
{
    private static IReadOnlyList<string> Check(string objects)
    {
        using var dir = new SceneTestFiles(("S", "objects:\n" + objects));
        var (engine, _) = SceneTestFiles.Engine();
        return dir.Files().CheckScene("S", engine);
    }

    [Theory]
    // rest x, largest scale, camera stop (none: the view stays at 0), faulty
    [InlineData(4.3f, 1f, null, false)]    // right edge 5.30
    [InlineData(4.4f, 1f, null, true)]     // 5.40
    [InlineData(4.2f, 1.2f, null, true)]   // the swell takes it to 5.40
    [InlineData(14.3f, 1f, 10f, false)]    // on the view the camera pans to
    [InlineData(14.4f, 1f, 10f, true)]
    public void What_comes_to_rest_stays_on_its_view_at_its_largest(float restX, float largest, float? stop, bool faulty)
    {
        var pan = stop is { } s ? $"  - {{ name: Pan, components: [ {{ Panning: {{ StopX: {s} }} }} ] }}\n" : "";
        var faults = Check(pan + $"  - {{ name: Next, position: [20, 0], sprite: vessel, components: [ {{ Resting: {{ RestX: {restX}, Largest: {largest} }} }} ] }}\n");
        if (!faulty) Assert.Empty(faults);
        else Assert.StartsWith("scenes/S.yaml: \"Next\" comes to rest at", Assert.Single(faults));
    }

    [Theory]
    [InlineData("{ name: Tap, position: [0, -2.6], collider: { size: [1, 0.5, 0.2] } }", true)]
    [InlineData("{ name: Drop, position: [1.5, -2.7], collider2d: { size: [1, 0.4], trigger: true } }", true)]
    [InlineData("{ name: Low, position: [0, -2.1], collider: { size: [1, 0.5, 0.2], center: [0, -0.3, 0] } }", true)]
    [InlineData("{ name: Above, position: [0, -2.2], collider: { size: [1, 0.5, 0.2] } }", false)]
    [InlineData("{ name: Beside, position: [3.5, -2.7], collider: { size: [1, 0.5, 0.2] } }", false)]
    [InlineData("{ name: Screen, collider: { size: [12, 7, 0.2] } }", false)]
    [InlineData("{ name: Art, position: [0, -2.7], sprite: vessel }", false)]
    public void Nothing_that_takes_a_tap_lies_under_the_banner(string block, bool faulty)
    {
        var faults = Check($"  - {block}\n");
        if (!faulty) Assert.Empty(faults);
        else Assert.Contains("under the banner's strip", Assert.Single(faults));
    }

    [Theory]
    // The sprite's box (2 x 1) by default; a box of its own where the picture is larger than what must show.
    [InlineData("{ name: Purse, position: [0, -2.2], sprite: vessel, components: [ MustShow ] }", true)]
    [InlineData("{ name: Purse, position: [0, -1.9], sprite: vessel, components: [ MustShow ] }", false)]
    [InlineData("{ name: Purse, position: [3.5, -2.7], sprite: vessel, components: [ MustShow ] }", false)]
    [InlineData("{ name: Body, position: [0, -2.2], sprite: vessel, components: [ { MustShow: { Size: [2, 0.4], Offset: [0, 0.3] } } ] }", false)]
    [InlineData("{ name: Body, position: [0, -2.2], sprite: vessel, components: [ { MustShow: { Size: [2, 0.4], Offset: [0, -0.3] } } ] }", true)]
    [InlineData("{ name: Body, position: [0, -1.2], scale: 2, components: [ { MustShow: { Size: [1, 0.5] } } ] }", false)]
    [InlineData("{ name: Body, position: [0, -2.1], scale: 2, components: [ { MustShow: { Size: [1, 0.5] } } ] }", true)]
    public void What_must_show_stays_clear_of_the_banner(string block, bool faulty)
    {
        var faults = Check($"  - {block}\n");
        if (!faulty) Assert.Empty(faults);
        else Assert.Contains("must show whole but lies at", Assert.Single(faults));
    }

    [Fact]
    public void The_cameras_own_children_are_measured_on_the_cameras_view()
    {
        // The camera stands at x 8; its child at local x 0 sits under the banner wherever the camera goes.
        using var dir = new SceneTestFiles(("S", """
            camera:
              position: [8, 0]
              children:
                - { name: Tray, position: [0, -2.7, 10], collider: { size: [1, 0.4, 0.2] } }
            objects: []
            """));
        var (engine, _) = SceneTestFiles.Engine();
        Assert.Contains("\"Main Camera/Tray\"", Assert.Single(dir.Files().CheckScene("S", engine)));
    }
}
