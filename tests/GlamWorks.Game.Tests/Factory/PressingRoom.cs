using GlamWorks.Game.Input;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The pressing room's controls and hands by path, and its steps as a player does them, on top of <see cref="ScenePlay"/>.</summary>
public static class PressingRoom
{
    public const string SceneName = "07PressingMachines";

    /// <summary>The five controls in the order of play.</summary>
    public static readonly string[] Controls = ["Press1/Handle", "Press1/On", "Press2/Handle", "Press2/On", "StopPost/Handle"];

    /// <summary>The hand of each control, in the same order.</summary>
    public static readonly string[] Hands = ["HandWheel1", "HandOn1", "HandWheel2", "HandOn2", "HandStop"];

    public static ScenePlay Open(float frameTime = 0.02f) => new(SceneName, frameTime);

    public static List<string> HandsShown(ScenePlay w) => Hands.Where(w.Shown).ToList();

    public static List<string> ControlsUsable(ScenePlay w) => Controls.Where(w.Usable).ToList();

    public static bool Sounding(ScenePlay w, string path) => w[path].Require<Engine.Audio.AudioSource>().IsPlaying;

    /// <summary>
    /// A tap on a control, and the frames until its press has run its course. An on button hides itself
    /// in its own handler, and a hidden button's press never ends; so for those the tap is the end.
    /// </summary>
    public static void Press(ScenePlay w, string path)
    {
        var o = w[path];
        var button = o.Require<TouchButton>();
        w.Host.Tap(o);
        w.StepUntil(() => !button.IsPressing || !o.ActiveInHierarchy, $"the end of the press on {path}", 2f);
    }

    /// <summary>Plays the first <paramref name="steps"/> controls in order, each tapped once it is usable.</summary>
    public static void PlaySteps(ScenePlay w, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            var control = Controls[i];
            w.StepUntil(() => w.Usable(control), $"{control} being usable");
            Press(w, control);
        }
    }
}
