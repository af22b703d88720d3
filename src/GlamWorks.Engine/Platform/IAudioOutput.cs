namespace GlamWorks.Engine.Platform;

/// <summary>The sound hardware. The engine's audio sources play through it.</summary>
public interface IAudioOutput
{
    /// <summary>Loads a sound file; returns null (and the output reports why) when it cannot.</summary>
    object? Load(string filePath);

    /// <summary>Starts a voice of the loaded sound; returns a handle for <see cref="Stop"/>.</summary>
    VoiceHandle Play(object sound, float volume, bool loop);

    void Stop(VoiceHandle voice);

    /// <summary>Holds a voice where it is; <see cref="Resume"/> plays it on from there. A held voice still counts as playing.</summary>
    void Pause(VoiceHandle voice);

    void Resume(VoiceHandle voice);
    void SetVolume(VoiceHandle voice, float volume);
    bool IsPlaying(VoiceHandle voice);

    /// <summary>Master mute (the player's sound setting).</summary>
    bool Muted { get; set; }

    /// <summary>Called once a frame: keeps streamed music fed.</summary>
    void Update();
}

/// <summary>A voice of the audio output: a slot plus a generation, so a stale handle never stops a stranger.</summary>
public readonly record struct VoiceHandle(int Slot, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);
    public bool IsNone => Slot < 0;
}
