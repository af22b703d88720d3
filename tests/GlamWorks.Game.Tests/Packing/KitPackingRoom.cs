using System.Numerics;
using GlamWorks.Game.Input;
using GlamWorks.Game.Packing;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The kit-packing room's paths, points worth aiming at and gestures, on top of <see cref="ScenePlay"/>.</summary>
public static class KitPackingRoom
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

    public static ScenePlay Open(float frameTime = 1f / 60f)
    {
        var play = new ScenePlay(Scene, frameTime);
        play.Step();
        return play;
    }

    public static KitPackingTrigger Trigger(this ScenePlay play) => play[Zone].Require<KitPackingTrigger>();

    public static List<string> HandsShown(this ScenePlay play) => Hands.Where(play.Shown).ToList();

    public static void PlaceParts(this ScenePlay play)
    {
        foreach (var part in Parts) play.DragAlong(part, Zone);
    }

    public static void TapLid(this ScenePlay play)
    {
        play.TapAt(LidPoint);
        var button = play["MainCover"].Require<TouchButton>();
        play.StepUntil(() => !button.IsPressing, "the end of the press on the lid", 2f);
    }

    /// <summary>From the start to the shut case standing draggable at the box side.</summary>
    public static void ToDraggableKit(this ScenePlay play)
    {
        play.PlaceParts();
        play.Tap(Side1);
        play.Tap(Side2);
        play.TapLid();
        play.StepUntil(() => play.Shown("Handtobox"), "the shut case becoming draggable");
    }

    /// <summary>
    /// Drags the shut case from where it stands onto the box's middle and returns the game time at which the box
    /// took it (its hint went); the finger stays down unless told to lift.
    /// </summary>
    public static double DragKitOntoBox(this ScenePlay play, bool release = true)
    {
        var from = ScenePlay.Flat(play["ReadyKit"].WorldPosition);
        var to = ScenePlay.Flat(play["Box"].WorldPosition);
        var taken = double.NaN;
        play.Host.PointerDown(from);
        play.Step();
        const int frames = 30;
        for (var i = 1; i <= frames; i++)
        {
            play.Host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            play.Step();
            if (double.IsNaN(taken) && !play.Shown("Handtobox")) taken = play.Now;
        }
        Assert.False(double.IsNaN(taken), "the box never took the case");
        if (release) play.Release();
        return taken;
    }
}
