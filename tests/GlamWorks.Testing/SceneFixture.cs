namespace GlamWorks.Testing;

/// <summary>
/// A scene of the repository with its hint hands, and the controls a player uses, named in the order of
/// play: what each scene's own fixture builds on, with its points worth aiming at and its gestures.
/// </summary>
public abstract class SceneFixture(string scene, float frameTime, IReadOnlyList<string> hands, IReadOnlyList<string>? controls = null, bool strict = true)
    : ScenePlay(scene, frameTime, strict)
{
    /// <summary>The hint hands showing now, by path, in the order of play.</summary>
    public List<string> HandsShown() => hands.Where(Shown).ToList();

    /// <summary>The controls that would take a tap now, in the order of play.</summary>
    public List<string> ControlsUsable() => Controls.Where(Usable).ToList();

    /// <summary>Plays the first <paramref name="steps"/> controls in order, each pressed once it is usable.</summary>
    public void PlaySteps(int steps)
    {
        foreach (var control in Controls.Take(steps))
        {
            StepUntil(() => Usable(control), $"{control} being usable");
            Press(control);
        }
    }

    /// <summary>A press on one control, to the end of its press.</summary>
    public virtual void Press(string control) => Tap(control);

    private IReadOnlyList<string> Controls => controls ?? throw new InvalidOperationException($"{GetType().Name} names no controls");
}
