using System.Numerics;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Factory;
using GlamWorks.Game.Input;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The kit factory hall's controls, hands and gestures.</summary>
public sealed class KitMakingHall(float frameTime) : SceneFixture(Scene, frameTime, Hands)
{
    public const string Scene = "09KitMaking";

    public static readonly string[] Bottles = ["Bottles/BlueBotel", "Bottles/GreenBotel", "Bottles/Yellowbotel", "Bottles/PinkBotel"];

    /// <summary>The hint hands in the order of play: Hands[0] to Hands[17] of the hall's behaviour.</summary>
    public static readonly string[] Hands =
    [
        "HandTap", "Hand2", "HandStove", "HandWheel1", "HandWheel2",
        "HandUp1", "HandUp2", "HandUp3", "HandUp4", "HandUp5", "HandUp6",
        "HandDown1", "HandDown2", "HandDown3", "HandDown4", "HandDown5", "HandDown6", "HandMachine",
    ];

    /// <summary>The twelve switches in their order of play, with the container each fills or empties and its level after.</summary>
    public static readonly (string Switch, string Container, float Level)[] Switches =
    [
        .. Enumerable.Range(1, 6).Select(i => ($"Column{i}/ToggleUp", $"Column{i}/Liquid", 1f)),
        .. Enumerable.Range(1, 6).Select(i => ($"Column{i}/ToggleDown", $"Column{i}/Liquid", 0f)),
    ];

    /// <summary>The middle of the pouring zone, over the tank's mouth.</summary>
    public static readonly Vector2 ZoneMiddle = new(0.9f, 0.9f);

    /// <summary>Where the zone pours a bottle from, in the world: (1.58, 1.17) in the bottles' parent, 0.3 up.</summary>
    public static readonly Vector2 PourSpot = new(1.58f, 1.47f);

    public static KitMakingHall Open(float frameTime = 1f / 60f) => new(frameTime);

    public KitMakingTrigger Zone() => this["PourZone"].Require<KitMakingTrigger>();

    public float CameraX() => this["Main Camera"].LocalPosition.X;

    public bool Draggable(string bottle) => this[bottle].Require<DragMakeupGame>().Enabled;

    /// <summary>The game time of the last tween of this kind on this object (NaN if none).</summary>
    public double LastTween(TweenKind kind, string path) =>
        Tweens(kind, path) is { Count: > 0 } all ? all[^1].Time : double.NaN;

    /// <summary>The tap and its two seconds of water; returns when the bottles have woken up.</summary>
    public void RunTheTap()
    {
        Tap("RedTap");
        StepUntil(() => Draggable("Bottles/BlueBotel"), "the bottles waking up");
    }

    /// <summary>
    /// A bottle dragged from where it stands into the zone and let go there (or held, if told); returns the
    /// game time of its entry, when the zone took it over.
    /// </summary>
    public double DragIntoZone(string bottle, bool release = true)
    {
        var from = ScenePlay.Flat(this[bottle].WorldPosition);
        DragThrough([from, ZoneMiddle], release: release);
        return LastTween(TweenKind.MoveTo, bottle);
    }

    /// <summary>A pour from the drag to the moment dragging is given back; returns the entry time.</summary>
    public double Pour(string bottle)
    {
        var entered = DragIntoZone(bottle);
        Assert.False(double.IsNaN(entered), $"{bottle} did not enter the zone");
        var next = Bottles.FirstOrDefault(b => b != bottle && this[b].Require<BoxCollider2D>().Enabled);
        Run(5.6f - (float)(Now - entered));
        if (next is not null) Assert.True(Draggable(next), $"dragging was not given back after {bottle}");
        return entered;
    }

    public void PourAll()
    {
        foreach (var b in Bottles) Pour(b);
    }

    public void RunTheStove()
    {
        Tap("Stove");
        StepUntil(() => ButtonOn("Wheel1"), "the first handle being unlocked");
    }

    public void RunTheHandles()
    {
        Tap("Wheel1");
        StepUntil(() => CameraX() >= 9.6f, "the pan to the switch wall");
        Tap("Wheel2");
        StepUntil(() => ButtonOn("Column1/ToggleUp"), "the first switch being unlocked");
    }

    /// <summary>Everything up to the switch wall, played the way the hands show it.</summary>
    public static KitMakingHall AtTheSwitches(float frameTime = 1f / 60f)
    {
        var w = Open(frameTime);
        w.RunTheTap();
        w.PourAll();
        w.RunTheStove();
        w.RunTheHandles();
        return w;
    }
}
