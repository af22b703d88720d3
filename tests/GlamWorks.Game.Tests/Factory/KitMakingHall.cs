using System.Numerics;
using GlamWorks.Engine.Physics;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Factory;
using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The kit factory hall's controls, hands and gestures, on top of <see cref="ScenePlay"/>.</summary>
public static class KitMakingHall
{
    public const string SceneName = "09KitMaking";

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

    public static ScenePlay Open(float frameTime = 1f / 60f) => new(SceneName, frameTime);

    public static List<string> HintsShown(this ScenePlay w) => Hands.Where(w.Shown).ToList();

    public static KitMakingTrigger Zone(this ScenePlay w) => w["PourZone"].Require<KitMakingTrigger>();

    public static float CameraX(this ScenePlay w) => w["Main Camera"].LocalPosition.X;

    public static bool Draggable(this ScenePlay w, string bottle) => w[bottle].Require<DragMakeupGame>().Enabled;

    /// <summary>The game time of the last tween of this kind on this object (NaN if none).</summary>
    public static double LastTween(this ScenePlay w, TweenKind kind, string path) =>
        w.Tweens(kind, path) is { Count: > 0 } all ? all[^1].Time : double.NaN;

    /// <summary>The tap and its two seconds of water; returns when the bottles have woken up.</summary>
    public static void RunTheTap(this ScenePlay w)
    {
        w.Tap("RedTap");
        w.StepUntil(() => w.Draggable("Bottles/BlueBotel"), "the bottles waking up");
    }

    /// <summary>
    /// A bottle dragged from where it stands into the zone and let go there (or held, if told); returns the
    /// game time of its entry, when the zone took it over.
    /// </summary>
    public static double DragIntoZone(this ScenePlay w, string bottle, bool release = true)
    {
        var from = ScenePlay.Flat(w[bottle].WorldPosition);
        w.DragThrough([from, ZoneMiddle], release: release);
        return w.LastTween(TweenKind.MoveTo, bottle);
    }

    /// <summary>A pour from the drag to the moment dragging is given back; returns the entry time.</summary>
    public static double Pour(this ScenePlay w, string bottle)
    {
        var entered = w.DragIntoZone(bottle);
        Assert.False(double.IsNaN(entered), $"{bottle} did not enter the zone");
        var next = Bottles.FirstOrDefault(b => b != bottle && w[b].Require<BoxCollider2D>().Enabled);
        w.Run(5.6f - (float)(w.Now - entered));
        if (next is not null) Assert.True(w.Draggable(next), $"dragging was not given back after {bottle}");
        return entered;
    }

    public static void PourAll(this ScenePlay w)
    {
        foreach (var b in Bottles) w.Pour(b);
    }

    public static void RunTheStove(this ScenePlay w)
    {
        w.Tap("Stove");
        w.StepUntil(() => w.ButtonOn("Wheel1"), "the first handle being unlocked");
    }

    public static void RunTheHandles(this ScenePlay w)
    {
        w.Tap("Wheel1");
        w.StepUntil(() => w.CameraX() >= 9.6f, "the pan to the switch wall");
        w.Tap("Wheel2");
        w.StepUntil(() => w.ButtonOn("Column1/ToggleUp"), "the first switch being unlocked");
    }

    /// <summary>Everything up to the switch wall, played the way the hands show it.</summary>
    public static ScenePlay AtTheSwitches(float frameTime = 1f / 60f)
    {
        var w = Open(frameTime);
        w.RunTheTap();
        w.PourAll();
        w.RunTheStove();
        w.RunTheHandles();
        return w;
    }
}
