/*
 * Plays whole scenes through ScenePlay and taps controls whose turn has not come, or is already
 * past. The early-tap test runs a named preparation from Before, notes the state of the control
 * and the scene, taps, and watches twenty steps for the shake before it compares the state again.
 * The quiet-tap test expects neither a turn nor an error sound from a used or covered control.
 */
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Tests.Factory;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Input;

/// <summary>A control tapped before its turn shakes its head with a soft sound, and nothing else happens.</summary>
public sealed class NotYetTests
{
    /// <summary>
    /// The keys are the words in the second column of EarlyTaps. A word without an entry here stops
    /// the test with KeyNotFoundException before the tap.
    /// </summary>
    private static readonly Dictionary<string, Action<ScenePlay>> Before = new()
    {
        ["nothing"] = _ => { },
        ["the first line's wheel and button"] = w =>
        {
            w.Tap("Line1/Handle");
            w.Tap("Line1/Button");
        },
        ["the red tap and its water"] = w =>
        {
            w.Tap("RedTap");
            // The wait is for the drag component to become enabled, not for a fixed number of
            // frames, so it holds however long the water runs.
            w.StepUntil(() => w["Bottles/BlueBotel"].Require<GlamWorks.Game.Input.DragMakeupGame>().Enabled, "the bottles waking up");
        },
    };

    public static TheoryData<string, string, string> EarlyTaps => new()
    {
        // scene, what is done first, the control tapped too early
        { "05MakingMakeUp", "nothing", "StoveOnbtn" },
        { "05MakingMakeUp", "nothing", "Handle2" },
        { "06FillingStation", "nothing", "Line1/Button" },
        // the second in which the next wheel's hand already shows
        { "06FillingStation", "the first line's wheel and button", "Line2/Handle" },
        { "07PressingMachines", "nothing", "Press1/On" },
        { "09KitMaking", "nothing", "Stove" },
        { "09KitMaking", "the red tap and its water", "Wheel1" },
        { "11KitPacking", "nothing", "KitSides/Side2" },
    };

    [Theory]
    [MemberData(nameof(EarlyTaps))]
    public void A_control_tapped_before_its_turn_shakes_with_a_soft_sound_and_changes_nothing(string scene, string before, string control)
    {
        var w = new ScenePlay(scene);
        w.Step();
        Before[before](w);
        var o = w[control];
        // Taken after the preparation, which changes the scene itself, so that what differs later
        // comes from the tap.
        var (rest, place, pressed) = (o.LocalEulerAngles, o.WorldPosition, GameManager.Instance.gm);
        var shown = Shown(w);
        var tweens = w.Engine.Tweens.Recorded!.Count(r => r.Target == o);
        var sounds = w.SoundEvents.Count(e => e.Clip == "error");

        w.TapAt(ScenePlay.Flat(HintTargets.AimPoint(o)));
        var widest = 0f;
        // The loop keeps the widest turn around Z, and also gives the control time to come back,
        // since the angles must equal the rest angles exactly afterwards.
        for (var i = 0; i < 20; i++)
        {
            widest = MathF.Max(widest, MathF.Abs(o.LocalEulerAngles.Z - rest.Z));
            w.Step();
        }

        Assert.True(widest > 5f, $"{control} did not shake");
        Assert.Equal(rest, o.LocalEulerAngles);
        Assert.Equal(sounds + 1, w.SoundEvents.Count(e => e.Clip == "error"));
        Assert.False(w.ButtonOn(control));
        Assert.Equal(place, o.WorldPosition);
        Assert.Same(pressed, GameManager.Instance.gm);
        Assert.Equal(shown, Shown(w));
        Assert.Equal(tweens, w.Engine.Tweens.Recorded!.Count(r => r.Target == o));
    }

    public static TheoryData<string, string> QuietTaps => new()
    {
        // a control already used, and one under the pause card
        { "used", "Line1/Handle" },
        { "under the pause card", "Line1/Button" },
    };

    [Theory]
    [MemberData(nameof(QuietTaps))]
    public void A_control_used_or_covered_stays_quiet(string how, string control)
    {
        var w = new ScenePlay("06FillingStation");
        w.Step();
        if (how == "used") w.Tap("Line1/Handle");
        else
        {
            w.Engine.Input.PressBack();
            w.Step();
        }
        // The rest angle is read after this wait, so that movement begun by the first tap or by
        // the card is not taken for a shake.
        w.Run(1.2f);
        var o = w[control];
        var rest = o.LocalEulerAngles;
        w.TapAt(ScenePlay.Flat(HintTargets.AimPoint(o)));
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(rest, o.LocalEulerAngles);
            w.Step();
        }
        Assert.DoesNotContain(w.SoundEvents, e => e.Clip == "error");
    }

    /// <summary>
    /// Lists the paths of active objects whose names begin with "Hand". This takes in wheels named
    /// "Handle" as well as pointing hands, and the order of the walk counts when two lists are
    /// compared.
    /// </summary>
    private static List<string> Shown(ScenePlay w) =>
        w.Engine.Roots.SelectMany(r => r.SelfAndDescendants()).Where(o => o.ActiveInHierarchy && o.Name.StartsWith("Hand", StringComparison.Ordinal)).Select(o => o.Path).ToList();
}
