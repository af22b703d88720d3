/*
 * Checks when 2D physics reports that a trigger and another collider have begun to overlap, and
 * which behaviours hear of it. Each test builds a small World over a headless host, moves objects
 * by hand, steps frames and compares the lines that the EntryLog behaviours wrote. The logs of one
 * World write to a single list, so the expected strings fix the order of delivery across objects
 * as well as the reports themselves. World.Step empties that list before running, so a result
 * holds only the entries of the frames just stepped.
 */
using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Physics;

namespace GlamWorks.Engine.Tests.Physics;

/// <summary>Writes "receiver&lt;other" for every trigger entry it hears, and can react to it.</summary>
internal sealed class EntryLog : Behaviour
{
    /// <summary>
    /// World.Add replaces this with the world's own list, which is what puts the lines of different
    /// objects into one sequence.
    /// </summary>
    public List<string> Journal = [];
    /// <summary>
    /// Kept per behaviour and not emptied by World.Step, so a check for a single item covers
    /// everything heard since the test began.
    /// </summary>
    public List<Collider2D> Heard = [];
    /// <summary>
    /// Runs after the entry has been written down, so the line stays in the journal even when the
    /// reaction removes or switches off the receiver.
    /// </summary>
    public Action<Collider2D>? React;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        Journal.Add($"{Owner.Name}<{other.Owner.Name}");
        Heard.Add(other);
        React?.Invoke(other);
    }
}

public class TriggerEntryTests
{
    private sealed class World
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Journal = [];

        /// <summary>
        /// Places the object on the x axis, so overlap is decided by x alone until a test moves it
        /// elsewhere. A rigidbody is added only on request, because its presence is one of the
        /// conditions under test.
        /// </summary>
        public (SceneObject O, BoxCollider2D C, EntryLog L) Add(string name, float x, bool trigger = false, bool body = false, bool enabledBehaviour = true)
        {
            var o = Host.Engine.CreateObject(name);
            o.LocalPosition = new Vector3(x, 0f, 0f);
            var c = o.Add(new BoxCollider2D { IsTrigger = trigger });
            if (body) o.Add<Rigidbody2D>();
            var l = o.Add(new EntryLog { Journal = Journal, Enabled = enabledBehaviour });
            return (o, c, l);
        }

        public List<string> Step(int frames = 1)
        {
            Journal.Clear();
            Host.Step(frames);
            // A copy is returned because the next call clears Journal, which would empty a list
            // the caller still holds.
            return [.. Journal];
        }
    }

    [Fact]
    public void An_entry_is_reported_once_to_both_sides_until_the_pair_separates_and_meets_again()
    {
        var w = new World();
        var (zone, zoneCollider, zoneLog) = w.Add("Zone", 0f, trigger: true);
        var (item, itemCollider, itemLog) = w.Add("Item", 5f, body: true, enabledBehaviour: false);
        Assert.Empty(w.Step(3));

        item.LocalPosition = new Vector3(0.6f, 0f, 0f); // edges overlap
        Assert.Equal(["Zone<Item", "Item<Zone"], w.Step());
        // The journal shows only names; this checks that each side was handed the other's collider
        // itself.
        Assert.Same(itemCollider, Assert.Single(zoneLog.Heard));
        Assert.Same(zoneCollider, Assert.Single(itemLog.Heard)); // a disabled behaviour hears it too

        Assert.Empty(w.Step(30));
        item.LocalPosition = new Vector3(0.2f, 0.3f, 0f); // moving about inside is no new entry
        Assert.Empty(w.Step(5));

        // Frames must run while the two are apart, or the move back to zero would look like one
        // unbroken overlap. Parting writes no line, since EntryLog listens for entries only.
        item.LocalPosition = new Vector3(3f, 0f, 0f);
        Assert.Empty(w.Step(2));
        item.LocalPosition = Vector3.Zero;
        Assert.Equal(["Zone<Item", "Item<Zone"], w.Step());
        Assert.Empty(w.Step(10));
    }

    [Theory]
    [InlineData(false, false, false, "")]
    [InlineData(true, false, false, "T<O,O<T")]
    [InlineData(false, true, false, "T<O,O<T")]
    [InlineData(true, true, false, "T<O,O<T")]
    [InlineData(false, false, true, "")]
    [InlineData(false, true, true, "T<O,O<T")]
    [InlineData(true, false, true, "T<O,O<T")]
    public void A_pair_needs_a_rigidbody_on_one_side_and_two_triggers_meet_once(bool bodyOnTrigger, bool bodyOnOther, bool otherIsTrigger, string expected)
    {
        var w = new World();
        w.Add("T", 0f, trigger: true, body: bodyOnTrigger);
        w.Add("O", 0.5f, trigger: otherIsTrigger, body: bodyOnOther);
        // An empty journal joins to an empty string, so the rows that expect no entry use the same
        // check. Two triggers still give two lines, one per side, and not four.
        Assert.Equal(expected, string.Join(",", w.Step()));
        Assert.Empty(w.Step(3));
    }

    [Fact]
    public void A_behaviour_that_removes_itself_on_entry_does_not_keep_the_next_one_from_hearing_it()
    {
        var w = new World();
        var (zone, _, first) = w.Add("Zone", 0f, trigger: true);
        // A second log on the same object, handed the shared journal by hand because World.Add did
        // not make it. Both logs write "Zone<Item", so only second.Heard proves that this one was
        // reached.
        var second = zone.Add(new EntryLog { Journal = w.Journal });
        first.React = _ => w.Host.Engine.Destroy(first);
        w.Add("Item", 0.5f, body: true);
        Assert.Equal(["Zone<Item", "Zone<Item", "Item<Zone"], w.Step());
        Assert.Single(second.Heard);
    }

    public enum SwitchOff { ColliderDisabled, ObjectInactive, ParentInactive }

    [Theory]
    [InlineData(SwitchOff.ColliderDisabled, true)]
    [InlineData(SwitchOff.ColliderDisabled, false)]
    [InlineData(SwitchOff.ObjectInactive, true)]
    [InlineData(SwitchOff.ObjectInactive, false)]
    [InlineData(SwitchOff.ParentInactive, true)]
    [InlineData(SwitchOff.ParentInactive, false)]
    public void A_switched_off_side_makes_no_entry_and_switching_it_back_on_while_overlapping_is_a_new_entry(SwitchOff how, bool onTriggerSide)
    {
        var w = new World();
        var parent = w.Host.Engine.CreateObject("Holder");
        var (trigger, triggerCollider, _) = w.Add("T", 0f, trigger: true);
        var (other, otherCollider, _) = w.Add("O", 9f, body: true);
        // The side to switch off: the trigger, or the object that carries the rigidbody. The rule
        // has to hold for both.
        var (victim, victimCollider) = onTriggerSide ? (trigger, triggerCollider) : (other, otherCollider);
        // Done in every case, so the cases differ only in what Set switches.
        victim.SetParent(parent);
        void Set(bool on)
        {
            switch (how)
            {
                case SwitchOff.ColliderDisabled: victimCollider.Enabled = on; break;
                case SwitchOff.ObjectInactive: victim.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }

        // Off before they meet: nothing.
        Set(false);
        // The move into overlap happens while the side is off, so the entry expected later can
        // come only from switching it on.
        other.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Assert.Empty(w.Step(3));
        Set(true);
        Assert.Equal(["T<O", "O<T"], w.Step());

        // Off while they overlap, then on again without moving: a new entry.
        Set(false);
        Assert.Empty(w.Step(2));
        Set(true);
        Assert.Equal(["T<O", "O<T"], w.Step());

    }

    /// <summary>
    /// "Own" and "self" mean the trigger T; "others" and "other" mean B, the collider T has not yet
    /// heard of, and not A, which sets off the reaction.
    /// </summary>
    public enum Reaction { DisableOwnCollider, DestroyOwnCollider, DeactivateSelf, DisableOthersCollider, DestroyOthersCollider, DeactivateOther }

    /// <summary>
    /// A trigger meets A and B in the same frame and reacts to hearing of A. Whatever it switched off
    /// takes no further part: no report for a pair it belongs to, in this frame or later.
    /// </summary>
    [Theory]
    [InlineData(Reaction.DisableOwnCollider, "T<A")]
    [InlineData(Reaction.DeactivateSelf, "T<A")]
    [InlineData(Reaction.DisableOthersCollider, "T<A,A<T")]
    [InlineData(Reaction.DeactivateOther, "T<A,A<T")]
    public void A_callback_that_switches_a_collider_off_mid_delivery_leaves_no_stale_reports(Reaction reaction, string expected) =>
        Assert.Equal(expected, ReactToA(reaction));

    /// <summary>A destroy waits for the frame's end, as an object's does: until then the collider hears and is heard.</summary>
    [Theory]
    [InlineData(Reaction.DestroyOwnCollider)]
    [InlineData(Reaction.DestroyOthersCollider)]
    public void A_collider_destroyed_mid_delivery_takes_part_to_the_frames_end_and_then_in_nothing(Reaction reaction) =>
        Assert.Equal("T<A,A<T,T<B,B<T", ReactToA(reaction));

    /// <summary>The entries of the frame in which T meets A and B; later frames must report nothing.</summary>
    private static string ReactToA(Reaction reaction)
    {
        var w = new World();
        var (trigger, triggerCollider, triggerLog) = w.Add("T", 0f, trigger: true);
        w.Add("A", 9f, body: true);
        var (b, bCollider, _) = w.Add("B", 9f, body: true);
        // Counts the reactions, so that a run in which T never heard of A, or heard of it twice,
        // cannot pass.
        var reacted = 0;
        triggerLog.React = other =>
        {
            // B's entry must not set off the reaction: it has to fall between A's reports and B's.
            if (other.Owner.Name != "A") return;
            reacted++;
            switch (reaction)
            {
                case Reaction.DisableOwnCollider: triggerCollider.Enabled = false; break;
                case Reaction.DestroyOwnCollider: w.Host.Engine.Destroy(triggerCollider); break;
                case Reaction.DeactivateSelf: trigger.SetActive(false); break;
                case Reaction.DisableOthersCollider: bCollider.Enabled = false; break;
                case Reaction.DestroyOthersCollider: w.Host.Engine.Destroy(bCollider); break;
                default: b.SetActive(false); break;
            }
        };
        // One frame with A and B far from T, so that their moves below make new entries. They lie
        // on top of each other at 9, but neither is a trigger and no expected string names that
        // pair.
        w.Host.Step();
        w.Host.Engine.FindByPath("A")!.LocalPosition = new Vector3(0.5f, 0f, 0f);
        b.LocalPosition = new Vector3(-0.5f, 0f, 0f);

        // With T's collider off after "T<A", the answering "A<T" is dropped too, because T belongs
        // to that pair. With B's off instead, "A<T" still arrives and only the pair of T and B
        // goes unreported.
        var entries = string.Join(",", w.Step());
        Assert.Empty(w.Step(5));
        Assert.Equal(1, reacted);
        return entries;
    }
}
