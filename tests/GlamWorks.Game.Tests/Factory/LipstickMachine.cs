using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Tweening;
using GlamWorks.Game.Factory;
using GlamWorks.Game.Motion;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Factory;

/// <summary>The lipstick machine's names and its one gesture, on top of <see cref="ScenePlay"/>.</summary>
public static class LipstickMachine
{
    public const string SceneName = "08LipstickMachine";
    public const string Director = "LipstickMachine";

    /// <summary>The arms' start rotation about z, as the scene sets it (degrees).</summary>
    public const float ArmStart = 12f;

    public static readonly string[] Lipsticks = Enumerable.Range(1, 6).Select(k => $"Conveyor/AllLipsticks/Lipstick{k}").ToArray();

    public static string Arm(int press) => $"M{press}/Arm";

    public static string Tip(int press) => $"M{press}/Arm/Tip";

    public static ScenePlay Open(float frameTime = 1f / 60f, bool strict = true) => new(SceneName, frameTime, strict);

    public static LipstickMaking Machine(this ScenePlay w) => w[Director].Require<LipstickMaking>();

    public static bool GearTurning(this ScenePlay w) => w["Gear"].Require<RotateFullCircle>().Enabled;

    public static bool NeedleRunning(this ScenePlay w, int n) => w[$"Needle{n}"].Require<Animator>().Enabled;

    /// <summary>
    /// The finger down on the start button until the press is taken, and lifted (the next frame sees it); returns the game time of
    /// the frame in which it was taken (the sequence's time 0, when the hint hand goes).
    /// </summary>
    public static double PressStart(this ScenePlay w)
    {
        w.Host.PointerDown(ScenePlay.Flat(w["StartButton"].WorldPosition));
        var at = w.StepUntil(() => !w.Shown("Hand18"), "the start button taking the press", 0.5f);
        w.Host.PointerUp(); // seen in the next frame
        return at;
    }

    /// <summary>What the run does, as lines with their game time: the tween requests it makes and its own sound's plays and stops.</summary>
    public static List<(double Time, string What)> RunEvents(this ScenePlay w)
    {
        var events = new List<(double, string)>();
        var machine = w[Director].Require<AudioSource>();
        foreach (var r in w.Engine.Tweens.Recorded!)
        {
            if (!IsPartOfTheRun(r.Target.Path)) continue;
            events.Add((r.Time, Describe(r)));
        }
        foreach (var s in w.SoundEvents)
            if (s.Source == machine.Owner.Path && s.What is "play" or "stop") events.Add((s.Time, $"sound {s.What}"));
        // Tweens and sounds of one frame are kept in the order they were made (the sort is stable).
        return events.OrderBy(e => e.Item1).ToList();
    }

    /// <summary>
    /// The run as it must happen, time from the tap: in each frame, the tween requests in the order they are
    /// made, then the machine sound's plays and stops in theirs.
    /// </summary>
    public static List<(double Time, string What)> Expected()
    {
        const string turn = "local 1s linear";
        var e = new List<(double, string)> { (0.1, $"RotateBy M1/Arm z -43 {turn}"), (0.1, "sound play") };
        for (var k = 2; k <= 6; k++)
        {
            var t = 0.1 + 1.4 * (k - 1);
            e.Add((t, $"RotateBy M{k - 1}/Arm/Tip z 43 {turn}"));
            e.Add((t, $"RotateBy M{k}/Arm z -43 {turn}"));
            e.Add((t, "sound play"));
        }
        e.Add((8.5, $"RotateBy M6/Arm/Tip z 43 {turn}"));
        e.Add((10.6, $"RotateTo M1/Arm/Tip z 0 {turn}"));
        e.Add((10.6, "sound stop"));
        e.Add((10.6, "sound play"));
        for (var k = 2; k <= 6; k++)
        {
            var t = 10.6 + 1.4 * (k - 1);
            e.Add((t, $"RotateTo M{k}/Arm/Tip z 0 {turn}"));
            e.Add((t, "sound play"));
        }
        e.Add((19.0, "MoveTo Conveyor/AllLipsticks x 28.23 local 2s linear"));
        e.Add((20.1, "sound stop"));
        return e;
    }

    /// <summary>Fails unless the run's events are exactly the expected ones, each in its frame.</summary>
    public static void AssertOneRun(this ScenePlay w, double tapped)
    {
        var actual = w.RunEvents();
        var expected = Expected();
        Assert.Equal(expected.Select(x => x.What), actual.Select(x => x.What));
        for (var i = 0; i < expected.Count; i++)
            Assert.True(Math.Abs(actual[i].Time - tapped - expected[i].Time) < w.FrameTime / 2,
                $"{expected[i].What} came at {actual[i].Time - tapped:F3} s, not at {expected[i].Time} s");
    }

    // The presses and the row of lipsticks; the hint hand, the start button's glow and the Next button tween themselves.
    private static bool IsPartOfTheRun(string path) =>
        path.StartsWith("Conveyor/", StringComparison.Ordinal) || (path.Length > 2 && path[0] == 'M' && char.IsDigit(path[1]));

    private static string Describe(TweenRecord r)
    {
        var a = r.Args;
        var axis = a.X is { } x ? $"x {x}" : a.Z is { } z ? $"z {z}" : "?";
        // Anything but a plain linear request in parent space spells out all its values, and so fails the comparison.
        var plain = a is { Local: true, Ease: Ease.Linear, Loop: LoopKind.None, Delay: 0f, Speed: null, OnComplete: null }
                    && (a.X is null) != (a.Z is null) && a.Y is null;
        var shape = plain ? $"local {a.Time}s linear" : $"{a}";
        return $"{r.Kind} {r.Target.Path} {axis} {shape}";
    }
}
