/*
 * Drives draggable items with a simulated pointer and checks where they stand, which events they
 * report and which hint they show. Item builds an object with a collider and a handle, records its
 * events in a shared list and runs one frame, after which the handle knows its home. Tests then
 * press, move and release, usually through the host's Drag, and compare positions with Home. The
 * later tests cover DragMakeupGame, which picks a hint by the item's name.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;
using static GlamWorks.Testing.Approx;

namespace GlamWorks.Game.Tests.Input;

public sealed class DragHandleTests : IDisposable
{
    /// <summary>
    /// The depth of 0.5 differs from the held depth of -1, so a return that restored only x and y
    /// would be noticed.
    /// </summary>
    private static readonly Vector3 Home = new(1f, 1f, 0.5f);
    private static readonly Vector2 Grab = new(1.3f, 0.8f); // off-centre: the item is 0.3 left of and 0.2 above the finger

    private readonly TestWorld _w = new();
    /// <summary>
    /// Filled by the handlers that Item attaches; tests that build their object by hand record
    /// nothing here.
    /// </summary>
    private readonly List<string> _events = [];

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The handlers are attached before the first frame, and that frame must run before any drag
    /// because it is when the handle takes its home position.
    /// </summary>
    private T Item<T>(string name = "Item") where T : DragHandle, new()
    {
        var o = _w.Create(name, Home);
        o.Add<BoxCollider2D>();
        var handle = o.Add<T>();
        handle.ActionDownEvent += () => _events.Add("down");
        handle.ActionMoveEvent += () => _events.Add("move");
        handle.ActionUpEvent += () => _events.Add("up");
        _w.Host.Step();
        return handle;
    }

    [Fact]
    public void A_held_item_keeps_its_grab_offset_at_depth_minus_one_and_jumps_home_on_release()
    {
        var item = Item<Drag>().Owner;
        _w.Host.PointerDown(Grab);
        _w.Host.Step();
        Near(Home, item.WorldPosition); // the press alone moves nothing

        for (var i = 1; i <= 10; i++)
        {
            // At i = 1 the finger is at (1.55, 0.7) and the item is due at (1.25, 0.9, -1); at i =
            // 10 they are at (3.8, -0.2) and (3.5, 0, -1). The grab offset never changes.
            var finger = Grab + new Vector2(0.25f * i, -0.1f * i);
            _w.Host.PointerMove(finger);
            _w.Host.Step();
            Near(new Vector3(finger.X - 0.3f, finger.Y + 0.2f, -1f), item.WorldPosition);
        }

        _w.Host.PointerUp();
        _w.Host.Step();
        Near(Home, item.WorldPosition);
        Assert.Equal("down", _events[0]);
        Assert.Equal("up", _events[^1]);
        // One move for each frame in which the finger moved; neither the press nor the release
        // adds another.
        Assert.Equal(10, _events.Count(e => e == "move"));
    }

    [Fact]
    public void Home_is_where_the_item_stood_before_its_first_frame_whatever_moved_it_since()
    {
        var o = _w.Create("Item", Home);
        o.Add<BoxCollider2D>();
        var handle = o.Add<Drag>();
        handle.pos = new Vector3(9f, 9f, 9f); // a scene value is overwritten
        _w.Host.Step();
        Near(Home, handle.pos);

        // Moved after the first frame, then grabbed at its new place. The release sends it to
        // Home, not to (-2, 0) where the drag began.
        o.WorldPosition = new Vector3(-2f, 0f, 0f);
        _w.Host.Drag(new Vector2(-2f, 0f), new Vector2(-1f, -1f));
        Near(Home, o.WorldPosition);
    }

    [Fact]
    public void Disabling_the_handle_mid_hold_freezes_the_item_and_the_release_leaves_it_there()
    {
        var handle = Item<Drag>();
        _w.Host.Drag(Grab, new Vector2(3f, 0f), frames: 5, release: false);
        var frozen = handle.Owner.WorldPosition;
        // Depth -1 confirms the item really was in the hand before the handle is switched off.
        Assert.Equal(-1f, frozen.Z);

        // From here the item follows neither the pointer nor the release, so it also keeps its
        // held depth, yet the "up" event still arrives.
        handle.Enabled = false;
        _w.Host.PointerMove(new Vector2(-3f, -2f));
        _w.Host.Step();
        _w.Host.PointerUp();
        _w.Host.Step();

        Near(frozen, handle.Owner.WorldPosition);
        Assert.Equal("up", _events[^1]);
    }

    [Fact]
    public void A_disabled_handle_moves_nothing_but_still_reports_and_shows_its_hint()
    {
        var hand = _w.Create("Hand1");
        var picture = hand.Add<SpriteRenderer>();
        picture.Visible = false;
        var handle = Item<DragMakeupGame>("Notes");
        // Disabled only after Item has run its first frame, so the home position is already taken.
        // Disabling stops the movement alone: three drag frames still give one "down", three
        // "move" and one "up".
        handle.Enabled = false;

        _w.Host.Drag(Grab, new Vector2(3f, 0f), frames: 3, release: false);
        Assert.True(picture.Visible);
        _w.Host.PointerUp();
        _w.Host.Step();

        Near(Home, handle.Owner.WorldPosition);
        Assert.False(picture.Visible);
        Assert.Equal(["down", "move", "move", "move", "up"], _events);
    }

    /// <summary>The item, its hint, and whether the hint stays after a let-go that sends the item home.</summary>
    public static TheoryData<string, string, bool> Hints => new()
    {
        { "Notes", "Hand1", false },
        // A bottle sent home can be dragged again: the bottles' hand stays up to say so.
        { "BlueBotel", "Hand2", true },
        { "GreenBotel", "Hand2", true },
        { "Yellowbotel", "Hand2", true },
        { "PinkBotel", "Hand2", true },
        { "KitPart1", "Part1", false },
        { "KitPart4", "Part4", false },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_makeup_item_shows_its_hint_while_it_is_held(string itemName, string hintName, bool staysAfter)
    {
        // Hands are shown through their renderer's Visible and parts through their object's active
        // state, so each name maps to a function that reads the right one at the moment of asking.
        var hints = new Dictionary<string, Func<bool>>();
        foreach (var hand in new[] { "Hand1", "Hand2" })
        {
            var r = _w.Create(hand).Add<SpriteRenderer>();
            r.Visible = false;
            hints[hand] = () => r.Visible;
        }
        var parts = new SceneObject[4];
        for (var i = 0; i < 4; i++)
        {
            var part = parts[i] = _w.Create($"Part{i + 1}");
            part.SetActive(false);
            hints[part.Name] = () => part.ActiveSelf;
        }
        var o = _w.Create(itemName, Home);
        o.Add<BoxCollider2D>();
        var handle = o.Add<DragMakeupGame>();
        (handle.Part1, handle.Part2, handle.Part3, handle.Part4) = (parts[0], parts[1], parts[2], parts[3]);
        _w.Host.Step();

        _w.Host.Drag(Grab, Vector2.Zero, frames: 3, release: false);
        // Compares the full list of visible hints, so a wrong extra one fails too. "PinkBotel"
        // gives Hand2 both now and after release; "KitPart1" gives Part1 now and nothing after.
        Assert.Equal([hintName], hints.Where(h => h.Value()).Select(h => h.Key));
        _w.Host.PointerUp();
        _w.Host.Step();
        Assert.Equal(staysAfter ? [hintName] : [], hints.Where(h => h.Value()).Select(h => h.Key));
    }

    [Fact]
    public void A_bottle_pressed_while_its_hint_hand_is_put_away_leaves_the_hand_alone()
    {
        var hand = _w.Create("Hand2").Add<SpriteRenderer>();
        hand.Visible = false;
        // The hand exists but its object is inactive. The press must neither show it nor fail, and
        // the events must still come; only a hand missing altogether is a fault.
        hand.Owner.SetActive(false);
        Item<DragMakeupGame>("PinkBotel");

        _w.Host.Drag(Grab, Vector2.Zero, frames: 3, release: false);
        Assert.False(hand.Visible);
        _w.Host.PointerUp();
        _w.Host.Step();
        Assert.False(hand.Visible);
        Assert.Equal(["down", "move", "move", "move", "up"], _events);
    }

    [Fact]
    public void A_bottle_in_a_scene_without_its_hint_hand_is_a_fault_that_names_the_hand()
    {
        Item<DragMakeupGame>("PinkBotel");
        // The check needs an exception that mentions the hand: without one the text is null and
        // Assert.Contains fails.
        var fault = Record.Exception(() => _w.Host.Drag(Grab, Vector2.Zero, frames: 3, release: false));
        Assert.Contains("\"Hand2\"", fault?.ToString());
    }

    [Fact]
    public void An_item_with_another_name_shows_nothing()
    {
        // The hand is present, so its staying hidden comes from the item's name and not from a
        // missing object.
        var hand = _w.Create("Hand1").Add<SpriteRenderer>();
        hand.Visible = false;
        Item<DragMakeupGame>("Sponge");
        _w.Host.Drag(Grab, Vector2.Zero, frames: 3, release: false);
        Assert.False(hand.Visible);
    }

    [Fact]
    public void A_handle_added_at_run_time_brings_its_own_collider()
    {
        var o = _w.Create("Added", Home);
        o.Add<Drag>();
        // Checked before any frame runs: adding the handle is enough to bring the collider.
        Assert.NotNull(o.Get<BoxCollider2D>());
        _w.Host.Step();
        // Grabbed at its centre, the item has no offset and ends exactly under the finger, at
        // depth -1.
        _w.Host.Drag(new Vector2(Home.X, Home.Y), new Vector2(-1f, 0f), frames: 4, release: false);
        Near(new Vector3(-1f, 0f, -1f), o.WorldPosition);
    }
}
