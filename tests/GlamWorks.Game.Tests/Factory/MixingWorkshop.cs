using System.Numerics;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The mixing workshop's points worth aiming at and its gestures, on top of <see cref="ScenePlay"/>.</summary>
public static class MixingWorkshop
{
    public const string SceneName = "05MakingMakeUp";

    // The middle of each zone.
    public static readonly Vector2 ScoopHome = new(3.95f, 0.62f);
    public static readonly Vector2 SackMouth = new(4.333f, -0.917f);
    public static readonly Vector2 BowlMouth = new(-1.19f, -0.05f);

    /// <summary>Where the bowl's trigger carries the scoop to pour.</summary>
    public static readonly Vector2 PourPlace = new(-1.19f, 0.28f);

    /// <summary>Every hint hand of the scene, by path.</summary>
    public static readonly string[] Hands = ["HandTap", "HandToBowl/HandSack", "HandStoveOn", "HandStoveOff", "HandWheel"];

    public static ScenePlay Open(float frameTime) => new(SceneName, frameTime);

    /// <summary>The hint hands that are showing now, by path.</summary>
    public static List<string> HandsShown(this ScenePlay w) => Hands.Where(w.Shown).ToList();

    public static bool NextTappable(this ScenePlay w) => w.Usable("NextButton");

    /// <summary>The whole sack-and-bowl gesture: the scoop from its shelf through the sack on to the bowl.</summary>
    public static void ScoopIntoBowl(this ScenePlay w) => w.DragThrough([ScoopHome, SackMouth, BowlMouth]);

    /// <summary>Steps until the pour is over and the stove can be lit.</summary>
    public static void WaitForStove(this ScenePlay w) => w.StepUntil(() => w.ButtonOn("StoveOnbtn"), "the stove-on button being enabled");

    public static Vector2 Flat(Vector3 v) => ScenePlay.Flat(v);
}
