using GlamWorks.Game.Input;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The pressing room's controls and hands by path.</summary>
public sealed class PressingRoom(float frameTime, bool strict = true) : SceneFixture(Scene, frameTime, Hands, Controls, strict)
{
    public const string Scene = "07PressingMachines";

    /// <summary>The five controls in the order of play.</summary>
    public static readonly string[] Controls = ["Press1/Handle", "Press1/On", "Press2/Handle", "Press2/On", "StopPost/Handle"];

    /// <summary>The hand of each control, in the same order.</summary>
    public static readonly string[] Hands = ["HandWheel1", "HandOn1", "HandWheel2", "HandOn2", "HandStop"];

    public static PressingRoom Open(float frameTime = 0.02f) => new(frameTime);

    public bool Sounding(string path) => this[path].Require<Engine.Audio.AudioSource>().IsPlaying;

    /// <summary>
    /// A tap on a control, and the frames until its press has run its course. An on button hides itself
    /// in its own handler, and a hidden button's press never ends; so for those the tap is the end.
    /// </summary>
    public override void Press(string control)
    {
        var o = this[control];
        var button = o.Require<TouchButton>();
        Host.Tap(o);
        StepUntil(() => !button.IsPressing || !o.ActiveInHierarchy, $"the end of the press on {control}", 2f);
    }
}
