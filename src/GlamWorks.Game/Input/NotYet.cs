using System.Numerics;
using System.Runtime.CompilerServices;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Input;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;
using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Input;

/// <summary>
/// The gentle "not yet" of a control tapped before its turn: what the child sees of it shakes its head and a
/// soft sound plays; nothing is sent and nothing changes. Every touch button's root object carries one (the
/// buttons put it there), and it answers a press that a disabled button of its tree would have taken: one never
/// used yet, in a scene not over (no Next button up). A control already used stays quiet, and a button under
/// a card never hears the press, since the card's blocker stands in front of it. The menu's locked tiles shake
/// the same way.
/// </summary>
public sealed class NotYet : Behaviour
{
    /// <summary>The soft sound of a "not yet".</summary>
    public const string SoundName = "error";

    private static readonly float[] Angles = [9f, -9f, 6f, -6f, 3f, 0f];
    private const float StepSeconds = 0.05f;

    private static readonly ConditionalWeakTable<SceneObject, object> Shaking = new();

    /// <summary>Makes sure the button's root object answers for it.</summary>
    internal static void Watch(TouchButton button)
    {
        var root = button.Owner;
        while (root.Parent is { } parent) root = parent;
        if (!root.Has<NotYet>()) root.Add<NotYet>();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.MultiTouchEnabled)
            for (var i = 0; i < input.TouchCount; i++)
                if (input.GetTouch(i) is { Phase: TouchPhase.Began } touch) AnswerAt(touch.Position);
        if (input.LeftPressedThisFrame) AnswerAt(input.MousePosition);
    }

    private void AnswerAt(Vector2 screen)
    {
        foreach (var o in Owner.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.Components)
            {
                if (c is not TouchButton { Enabled: false, HasBeenPressed: false } button || !button.TakesPressAt(screen)) continue;
                if (SceneIsOver()) return;
                var source = o.Get<AudioSource>() ?? AddQuietSource(o);
                Answer(this, Seen(o), source, Engine.Audio.LoadClip(SoundName), button);
                return;
            }
        }
    }

    /// <summary>Shakes <paramref name="shaken"/> (until <paramref name="until"/> is enabled, if given) with the sound on <paramref name="source"/>.</summary>
    public static void Answer(Behaviour runner, SceneObject shaken, AudioSource? source, AudioClip? sound, TouchButton? until = null)
    {
        source?.PlayOneShot(sound);
        if (Shaking.TryGetValue(shaken, out _)) return;
        Shaking.Add(shaken, runner);
        runner.StartRoutine(Shake(shaken, until));
    }

    // About its own rest angle, which it comes back to; a button that opens meanwhile stops it at once, so its
    // own turn starts from rest.
    private static IEnumerator<Wait> Shake(SceneObject o, TouchButton? until)
    {
        var rest = o.LocalEulerAngles;
        try
        {
            foreach (var angle in Angles)
            {
                if (until is { Enabled: true } || o.IsDestroyed) break;
                o.LocalEulerAngles = rest with { Z = rest.Z + angle };
                yield return Wait.Seconds(StepSeconds);
            }
        }
        finally
        {
            if (!o.IsDestroyed) o.LocalEulerAngles = rest;
            Shaking.Remove(o);
        }
    }

    /// <summary>What the child sees of the control: its own picture, or the nearest one up the tree when its own is hidden.</summary>
    private static SceneObject Seen(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (at.Get<SpriteRenderer>() is not { Visible: false }) return at;
        return o;
    }

    private bool SceneIsOver()
    {
        foreach (var root in Engine.Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.ActiveInHierarchy && o.Has<NextButtonMover>()) return true;
        return false;
    }

    private static AudioSource AddQuietSource(SceneObject o)
    {
        var source = o.Add<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
