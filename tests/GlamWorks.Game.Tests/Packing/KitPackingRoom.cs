using System.Numerics;
using GlamWorks.Game.Input;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The kit-packing room's paths, points worth aiming at and gestures.</summary>
public sealed class KitPackingRoom : SceneFixture
{
    public const string Scene = "11KitPacking";
    public const string Zone = "KitBase/KitZone";
    public const string Side1 = "KitSides/Side1";
    public const string Side2 = "KitSides/Side2";

    /// <summary>The four parts on the bench; each has a place of its name in the zone.</summary>
    public static readonly string[] Parts = ["Palette", "Blush", "Lipsticks", "Brushes"];

    public static readonly string[] Hands = ["Hand1", "Hand2", "Hand3", "Handtobox", "handbox"];

    /// <summary>A point on the lid's mirror; the lid's object is its hinge, at the lid's bottom edge.</summary>
    public static readonly Vector2 LidPoint = new(0.3f, 0.7f);

    /// <summary>Where the shut case stands once it has rolled to the box side.</summary>
    public static readonly Vector3 KitAtBoxSide = new(4f, -1.025f, 0f);

    private KitPackingRoom(float frameTime, bool start) : base(Scene, frameTime, Hands)
    {
        if (start) Step();
    }

    /// <summary>The room a frame after it loaded, when its parts have started.</summary>
    public static KitPackingRoom Open(float frameTime = 1f / 60f) => new(frameTime, start: true);

    /// <summary>The room as loaded, before its first frame, so a test may change it first.</summary>
    public static KitPackingRoom Loaded() => new(1f / 60f, start: false);

    public KitPackingTrigger Trigger() => this[Zone].Require<KitPackingTrigger>();

    public void PlaceParts()
    {
        foreach (var part in Parts) DragAlong(part, Zone);
    }

    public void TapLid()
    {
        TapAt(LidPoint);
        var button = this["MainCover"].Require<TouchButton>();
        StepUntil(() => !button.IsPressing, "the end of the press on the lid", 2f);
    }

    /// <summary>From the start to the shut case standing draggable at the box side.</summary>
    public void ToDraggableKit()
    {
        PlaceParts();
        Tap(Side1);
        Tap(Side2);
        TapLid();
        StepUntil(() => Shown("Handtobox"), "the shut case becoming draggable");
    }

    /// <summary>
    /// Drags the shut case from where it stands onto the box's middle and returns the game time at which the box
    /// took it (its hint went); the finger stays down unless told to lift.
    /// </summary>
    public double DragKitOntoBox(bool release = true)
    {
        var from = ScenePlay.Flat(this["ReadyKit"].WorldPosition);
        var to = ScenePlay.Flat(this["Box"].WorldPosition);
        var taken = double.NaN;
        Host.PointerDown(from);
        Step();
        const int frames = 30;
        for (var i = 1; i <= frames; i++)
        {
            Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
            if (double.IsNaN(taken) && !Shown("Handtobox")) taken = Now;
        }
        Assert.False(double.IsNaN(taken), "the box never took the case");
        if (release) Release();
        return taken;
    }
}
