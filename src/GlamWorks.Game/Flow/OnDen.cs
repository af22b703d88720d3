using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// Makes the background-music object "SoundBG" once per run: a looping track that plays on across every
/// scene load. Coming back to the menu makes no second one.
/// </summary>
public sealed class OnDen : Behaviour
{
    /// <summary>Only its name is used: the track loaded from "Sounds/".</summary>
    public AudioClip SoundName = null!;

    /// <summary>True once "SoundBG" exists; never set back during the run.</summary>
    public static bool IsSoundCreated;

    protected override void Awake()
    {
        if (IsSoundCreated) return;
        Engine.Log.Line("created");
        var music = Engine.CreateObject("SoundBG");
        var source = music.Add<AudioSource>();
        source.PlayOnAwake = true;
        source.IsMusic = true;
        source.Loop = true;
        source.Priority = 245;
        source.Volume = 0.45f;
        var name = SoundName?.Name ?? throw new InvalidOperationException($"SoundName is not set on \"{Owner.Path}\"");
        source.Clip = Engine.Audio.LoadClip("Sounds/" + name);
        source.Play();
        Engine.KeepAcrossLoads(music);
        IsSoundCreated = true;
    }

    /// <summary>As at program start (tests only).</summary>
    internal static void ResetForTests() => IsSoundCreated = false;
}
