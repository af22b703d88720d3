using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Physics;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Input;

/// <summary>Notes what its buttons send and what enters its zone.</summary>
internal sealed class RingBench : Behaviour
{
    public readonly List<string> Calls = [];
    public void Tapped() => Calls.Add($"tapped {GameManager.Instance.gm?.Name}");
    protected override void OnTriggerEnter2D(Collider2D other) => Calls.Add($"{other.Owner.Name} arrived");
}

/// <summary>The ring driven by pad presses alone, each press followed by one frame.</summary>
internal sealed class Pad(HeadlessHost host, FocusRing ring)
{
    public void Press(PadButton button, int frames = 1)
    {
        host.Engine.Input.PressPad(button);
        for (var i = 0; i < frames; i++)
        {
            ring.BeforeFrame();
            host.Step();
        }
    }

    /// <summary>Lets the ring finish what it does (a tap, a carry).</summary>
    public void Settle(int frames = 90)
    {
        for (var i = 0; i < frames; i++)
        {
            ring.BeforeFrame();
            host.Step();
        }
    }

    public string? Focused => ring.Focused?.Object?.Name;

    /// <summary>The names the ring stands on, press after press of <paramref name="button"/>.</summary>
    public List<string?> Walk(PadButton button, int presses)
    {
        var seen = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            Press(button);
            seen.Add(Focused);
        }
        return seen;
    }

    /// <summary>Presses the next-control button until the ring stands on the named object.</summary>
    public void FocusOn(string name, int most = 60)
    {
        for (var i = 0; i < most && Focused != name; i++) Press(PadButton.Next);
        Assert.Equal(name, Focused);
    }
}

public sealed class FocusRingTests : IDisposable
{
    private readonly TestWorld _w = new();
    private readonly RingBench _bench;
    private readonly FocusRing _ring;
    private readonly Pad _pad;

    // The bench, 120 pixels a unit: a usable button top left, one switched off, one under a card's blocker, one off
    // the screen and one inactive; below them an item to take and another usable button; the bench's zone at the bottom.
    public FocusRingTests()
    {
        _bench = _w.Create("Bench").Add<RingBench>();
        Button("Usable", new Vector3(-3f, 1f, 0f));
        Button("Off", new Vector3(0f, 1f, 0f)).Enabled = false;
        Button("Covered", new Vector3(3f, 1f, 0f));
        _w.Create("Blocker", new Vector3(3f, 1f, -1f)).Add<BoxCollider>().Size = new Vector3(2f, 2f, 0.2f);
        Button("Offscreen", new Vector3(8f, 0f, 0f));
        Button("Inactive", new Vector3(0f, -1f, 0f)).Owner.SetActive(false);
        Button("Lower", new Vector3(3f, -1f, 0f));
        var item = _w.Create("Item", new Vector3(-3f, -1f, 0f));
        item.Add<BoxCollider2D>();
        item.Add<Rigidbody2D>();
        item.Add<Drag>();
        // The bench itself is the zone.
        _bench.Owner.LocalPosition = new Vector3(0f, -2.5f, 0f);
        _bench.Owner.Add<BoxCollider2D>().IsTrigger = true;
        _ring = new FocusRing(_w.Engine);
        _pad = new Pad(_w.Host, _ring);
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    private SpriteButton Button(string name, Vector3 at)
    {
        var o = _w.Create(name, at);
        o.Add<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        var b = o.Add<SpriteButton>();
        (b.targetObject, b.ActionDown, b.targetScale) = (_bench.Owner, nameof(RingBench.Tapped), 1f);
        return b;
    }

    [Fact]
    public void The_ring_visits_only_the_controls_usable_now_in_reading_order()
    {
        Assert.Null(_pad.Focused);
        var seen = _pad.Walk(PadButton.Next, 7);
        // The first press shows the ring where it stands; the rest step on, round from the last to the first.
        Assert.Equal(["Usable", "Item", "Lower", "Usable", "Item", "Lower", "Usable"], seen);
        Assert.Empty(_bench.Calls);

        _w.Host.Object("Off").Require<SpriteButton>().Enabled = true;
        Assert.Equal(["Off", "Item", "Lower", "Usable"], _pad.Walk(PadButton.Next, 4));
    }

    [Theory]
    [InlineData("Usable", PadButton.Down, "Item")]
    [InlineData("Usable", PadButton.Right, "Lower")]
    [InlineData("Item", PadButton.Right, "Lower")]
    [InlineData("Item", PadButton.Up, "Usable")]
    [InlineData("Lower", PadButton.Left, "Item")]
    // Nothing that way: on in reading order, so one direction alone reaches everything.
    [InlineData("Lower", PadButton.Right, "Usable")]
    [InlineData("Lower", PadButton.Previous, "Item")]
    public void A_direction_goes_to_the_nearest_control_that_way(string from, PadButton press, string to)
    {
        _pad.FocusOn(from);
        _pad.Press(press);
        Assert.Equal(to, _pad.Focused);
    }

    [Fact]
    public void A_taps_the_control_in_focus_through_its_own_button()
    {
        _pad.FocusOn("Lower");
        _pad.Press(PadButton.Accept);
        _pad.Settle(10);
        Assert.Equal(["tapped Lower"], _bench.Calls);
        Assert.False(_ring.Driving);
    }

    [Fact]
    public void A_takes_an_item_the_ring_jumps_to_its_place_and_A_carries_it_there_as_a_finger_would()
    {
        var item = _w.Host.Object("Item");
        var home = item.WorldPosition;
        _pad.FocusOn("Item");
        _pad.Press(PadButton.Accept, 2);

        Assert.Same(item, _ring.Holding);
        Assert.Equal(FocusKind.Place, _ring.Focused?.Kind);
        Assert.Equal("Bench", _pad.Focused);
        Assert.All(_ring.Targets, t => Assert.Equal(FocusKind.Place, t.Kind));

        _pad.Press(PadButton.Accept);
        _pad.Settle();
        // The zone's trigger saw it arrive; let go, the handle sends it home as after any drag.
        Assert.Equal(["Item arrived"], _bench.Calls);
        Assert.Null(_ring.Holding);
        Assert.Equal(home, item.WorldPosition);
    }

    [Fact]
    public void B_lets_a_taken_item_go_home_and_then_is_the_back_key()
    {
        var item = _w.Host.Object("Item");
        var home = item.WorldPosition;
        _pad.FocusOn("Item");
        _pad.Press(PadButton.Accept, 2);
        _pad.Press(PadButton.Back, 2);

        Assert.Null(_ring.Holding);
        Assert.Equal(home, item.WorldPosition);
        Assert.Empty(_bench.Calls);
        Assert.False(_w.Input.BackPressed);

        _w.Input.PressPad(PadButton.Back);
        _ring.BeforeFrame();
        _w.Host.Step();
        Assert.True(_w.Input.BackPressed);
    }

    [Fact]
    public void The_mouse_moving_hides_the_ring_and_the_next_press_only_shows_it_again()
    {
        _pad.FocusOn("Lower");
        _ring.PointerMoved();
        Assert.False(_ring.Shown);

        _pad.Press(PadButton.Accept);
        _pad.Settle(10);
        Assert.True(_ring.Shown);
        Assert.Equal("Lower", _pad.Focused);
        Assert.Empty(_bench.Calls);
    }
}
