using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Animation;

/// <summary>
/// Plays keyframe clips on its object while enabled, in game time, in the engine's simulation step.
/// <list type="bullet">
/// <item>The clip played is the one named by <see cref="Play"/>, or the first of <see cref="Clips"/>.</item>
/// <item>Enabling starts the clip from 0: after enabling and n frames the clip is n frame times in. Disabling stops
/// it at the pose it has reached; enabling again starts it from 0 once more.</item>
/// <item>While the object is inactive in the scene the clip does not advance; it goes on when the object is active again.</item>
/// <item>Relative tracks add their values to the object's own values at the clip's start. Those are taken the first
/// time the clip plays and, on a restart, as the current values less the offsets last put on, so a shake
/// stopped half-way and started again wiggles about the same rest pose.</item>
/// <item>A clip without loop holds its last pose at its end and stops (<see cref="IsPlaying"/> turns false);
/// a looping clip carries the time past its end into the next round.</item>
/// </list>
/// Frame and Alpha tracks act on the <see cref="SpriteRenderer"/> of the object, when it has one.
/// </summary>
public sealed class Animator : Component, ISimulated
{
    private const int PosX = 0, PosY = 1, RotZ = 2, ScaleX = 3, ScaleY = 4, Frame = 5, Alpha = 6, Channels = 7;
    private const float Epsilon = 1e-5f;

    private bool _enabled = true;
    private bool _restart = true;
    private bool _finished;
    private bool _hasRest;
    private AnimationClip? _clip;
    private float _time;
    private float[] _rest = new float[Channels];
    private float[] _offset = new float[Channels];

    /// <summary>The clips this animator knows, set in the scene file.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>The name of the clip to play; null plays the first clip.</summary>
    public string? Play { get; set; }

    /// <summary>Plays while true; switching it on starts the clip from 0, switching it off holds the pose.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) _restart = true;
        }
    }

    public bool IsRunning => Enabled && IsAttached && Owner.ActiveInHierarchy;

    /// <summary>Enabled, and the clip not at the end of a one-shot run.</summary>
    public bool IsPlaying => Enabled && !_finished && CurrentClip is not null;

    /// <summary>Seconds into the current round of the clip.</summary>
    public float Time => _time;

    /// <summary>The clip being played, or null when there is none to play.</summary>
    public AnimationClip? CurrentClip => _restart ? Choose() : _clip;

    /// <summary>Switches to the named clip and plays it from 0 (in the next simulation step).</summary>
    public void PlayClip(string name)
    {
        Play = name;
        _restart = true;
    }

    public void Simulate(float deltaTime)
    {
        if (_restart)
        {
            _restart = false;
            _clip = Choose();
            _time = 0f;
            _finished = false;
            if (_clip is null) return;
            TakeRestPose();
        }
        var clip = _clip;
        if (clip is null || _finished) return;

        _time += deltaTime;
        var length = clip.Length;
        if (_time + Epsilon >= length)
        {
            if (!clip.Loop || length <= Epsilon)
            {
                _time = length;
                _finished = !clip.Loop;
            }
            else
            {
                while (_time + Epsilon >= length) _time -= length;
                if (_time < 0f) _time = 0f;
            }
        }
        Apply(clip, _time);
    }

    private AnimationClip? Choose()
    {
        if (Clips.Count == 0) return null;
        if (Play is null) return Clips[0];
        foreach (var c in Clips)
            if (c.Name == Play) return c;
        return null;
    }

    private void TakeRestPose()
    {
        var o = Owner;
        var sprite = o.Get<SpriteRenderer>();
        Span<float> now = stackalloc float[Channels];
        Read(o, sprite, now);
        for (var c = 0; c < Channels; c++)
            _rest[c] = _hasRest ? now[c] - _offset[c] : now[c];
        _hasRest = true;
    }

    private static void Read(SceneObject o, SpriteRenderer? sprite, Span<float> into)
    {
        into[PosX] = o.LocalPosition.X;
        into[PosY] = o.LocalPosition.Y;
        into[RotZ] = o.LocalEulerAngles.Z;
        into[ScaleX] = o.LocalScale.X;
        into[ScaleY] = o.LocalScale.Y;
        into[Frame] = sprite is null ? 0f : Math.Max(0, sprite.Frame);
        into[Alpha] = sprite is null ? 1f : sprite.Color.A / 255f;
    }

    private void Apply(AnimationClip clip, float time)
    {
        Span<float> absolute = stackalloc float[Channels];
        Span<float> offset = stackalloc float[Channels];
        Span<bool> hasAbsolute = stackalloc bool[Channels];
        Span<bool> touched = stackalloc bool[Channels];
        offset.Clear();
        hasAbsolute.Clear();
        touched.Clear();

        foreach (var track in clip.Tracks)
        {
            var v = track.Evaluate(time);
            var first = track.Property switch
            {
                AnimatedProperty.PositionX => PosX,
                AnimatedProperty.PositionY => PosY,
                AnimatedProperty.RotationZ => RotZ,
                AnimatedProperty.ScaleX or AnimatedProperty.Scale => ScaleX,
                AnimatedProperty.ScaleY => ScaleY,
                AnimatedProperty.Frame => Frame,
                _ => Alpha,
            };
            var last = track.Property == AnimatedProperty.Scale ? ScaleY : first;
            for (var c = first; c <= last; c++)
            {
                touched[c] = true;
                if (track.Relative) offset[c] += v;
                else { absolute[c] = v; hasAbsolute[c] = true; }
            }
        }

        var o = Owner;
        Span<float> value = stackalloc float[Channels];
        for (var c = 0; c < Channels; c++)
        {
            if (!touched[c]) continue;
            value[c] = (hasAbsolute[c] ? absolute[c] : _rest[c]) + offset[c];
            // What a restart subtracts to find the rest pose again: everything this clip put on top of it.
            _offset[c] = value[c] - _rest[c];
        }

        if (touched[PosX] || touched[PosY])
        {
            var p = o.LocalPosition;
            o.LocalPosition = new Vector3(touched[PosX] ? value[PosX] : p.X, touched[PosY] ? value[PosY] : p.Y, p.Z);
        }
        if (touched[RotZ])
        {
            var e = o.LocalEulerAngles;
            o.LocalEulerAngles = e with { Z = value[RotZ] };
        }
        if (touched[ScaleX] || touched[ScaleY])
        {
            var s = o.LocalScale;
            o.LocalScale = new Vector3(touched[ScaleX] ? value[ScaleX] : s.X, touched[ScaleY] ? value[ScaleY] : s.Y, s.Z);
        }
        if (touched[Frame] || touched[Alpha])
        {
            var sprite = o.Get<SpriteRenderer>();
            if (sprite is null) return;
            if (touched[Frame]) sprite.SetFrame((int)MathF.Floor(value[Frame] + Epsilon));
            if (touched[Alpha]) sprite.Color = sprite.Color.WithAlpha(value[Alpha]);
        }
    }

    protected internal override Component CloneFor(SceneObject newOwner, CloneMap map)
    {
        var copy = (Animator)base.CloneFor(newOwner, map);
        // The copy gets its own rest pose and starts its clip afresh.
        copy._rest = new float[Channels];
        copy._offset = new float[Channels];
        copy._hasRest = false;
        copy._restart = true;
        copy._finished = false;
        copy._time = 0f;
        return copy;
    }
}
