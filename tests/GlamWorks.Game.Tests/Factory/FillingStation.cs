using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The filling station's controls and hands by path, and its steps as a player does them, on top of <see cref="ScenePlay"/>.</summary>
public static class FillingStation
{
    public const string SceneName = "06FillingStation";

    /// <summary>The six controls in the order of play: wheel and lever of each line.</summary>
    public static readonly string[] Controls =
        ["Line1/Handle", "Line1/Button", "Line2/Handle", "Line2/Button", "Line3/Handle", "Line3/Button"];

    /// <summary>The hand of each control, in the same order.</summary>
    public static readonly string[] Hands = ["HandWheel1", "HandLever1", "HandWheel2", "HandLever2", "HandWheel3", "HandLever3"];

    public static ScenePlay Open(float frameTime = 0.02f) => new(SceneName, frameTime);

    public static List<string> HandsShown(ScenePlay w) => Hands.Where(w.Shown).ToList();

    public static List<string> ControlsUsable(ScenePlay w) => Controls.Where(w.Usable).ToList();

    /// <summary>Plays the first <paramref name="steps"/> controls in order, each tapped once it is usable.</summary>
    public static void PlaySteps(ScenePlay w, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            var control = Controls[i];
            w.StepUntil(() => w.Usable(control), $"{control} being usable");
            w.Tap(control);
        }
    }
}
