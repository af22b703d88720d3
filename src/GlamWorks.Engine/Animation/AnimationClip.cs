namespace GlamWorks.Engine.Animation;

/// <summary>What a track of a clip drives on its object.</summary>
public enum AnimatedProperty : byte
{
    /// <summary>Local x position (parent space).</summary>
    PositionX,
    /// <summary>Local y position (parent space).</summary>
    PositionY,
    /// <summary>Local rotation about z, in degrees.</summary>
    RotationZ,
    ScaleX,
    ScaleY,
    /// <summary>Local scale x and y together.</summary>
    Scale,
    /// <summary>The sprite's frame index (held from key to key, never blended).</summary>
    Frame,
    /// <summary>The sprite tint's alpha, 0 to 1.</summary>
    Alpha,
}

/// <summary>A value at a time (seconds from the clip's start).</summary>
public readonly record struct Keyframe(float Time, float Value);

/// <summary>One property's keys, in time order.</summary>
public sealed class AnimationTrack
{
    public AnimatedProperty Property { get; set; }

    /// <summary>Keys in increasing time. Before the first key the first value holds, after the last the last.</summary>
    public List<Keyframe> Keys { get; set; } = [];

    /// <summary>Values are offsets added to the object's own value at the clip's start (a shake as offsets).</summary>
    public bool Relative { get; set; }

    /// <summary>Eases in and out between keys (smooth step) instead of a straight line.</summary>
    public bool Smooth { get; set; }

    /// <summary>The track's value at a time of the clip.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        var n = keys.Count;
        if (n == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < n; i++)
        {
            var b = keys[i];
            if (time >= b.Time) continue;
            var a = keys[i - 1];
            if (Property == AnimatedProperty.Frame) return a.Value;
            var span = b.Time - a.Time;
            var u = span > 0f ? (time - a.Time) / span : 1f;
            if (Smooth) u = u * u * (3f - 2f * u);
            return a.Value + (b.Value - a.Value) * u;
        }
        return keys[n - 1].Value;
    }

    /// <summary>The time of the last key.</summary>
    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;
}

/// <summary>A named set of tracks played together.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    /// <summary>Starts again from 0 at its end, for ever.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip's length; by default the time of its last key. A longer length holds the last pose (a pause).</summary>
    public float? Duration { get; set; }

    public List<AnimationTrack> Tracks { get; set; } = [];

    public float Length
    {
        get
        {
            if (Duration is { } d) return Math.Max(0f, d);
            var end = 0f;
            foreach (var t in Tracks) end = Math.Max(end, t.EndTime);
            return end;
        }
    }
}
