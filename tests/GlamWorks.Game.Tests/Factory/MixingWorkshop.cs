using System.Numerics;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The mixing workshop's points worth aiming at and its gestures.</summary>
public sealed class MixingWorkshop(float frameTime) : SceneFixture(Scene, frameTime, Hands)
{
    public const string Scene = "05MakingMakeUp";

    // The middle of each zone.
    public static readonly Vector2 ScoopHome = new(3.95f, 0.62f);
    public static readonly Vector2 SackMouth = new(4.333f, -0.917f);
    public static readonly Vector2 BowlMouth = new(-1.19f, -0.05f);

    /// <summary>Where the bowl's trigger carries the scoop to pour.</summary>
    public static readonly Vector2 PourPlace = new(-1.19f, 0.28f);

    /// <summary>Every hint hand of the scene, by path.</summary>
    public static readonly string[] Hands = ["HandTap", "HandToBowl/HandSack", "HandStoveOn", "HandStoveOff", "HandWheel"];

    public static MixingWorkshop Open(float frameTime) => new(frameTime);

    /// <summary>The Next button answers taps; the advert card that comes over it is put away as a player would.</summary>
    public bool NextTappable()
    {
        Host.HouseAdverts?.Close();
        return Usable("NextButton");
    }

    /// <summary>The whole sack-and-bowl gesture: the scoop from its shelf through the sack on to the bowl.</summary>
    public void ScoopIntoBowl() => DragThrough([ScoopHome, SackMouth, BowlMouth]);

    /// <summary>Steps until the pour is over and the stove can be lit.</summary>
    public void WaitForStove() => StepUntil(() => ButtonOn("StoveOnbtn"), "the stove-on button being enabled");
}
