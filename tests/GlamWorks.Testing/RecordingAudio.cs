using GlamWorks.Engine.Platform;

namespace GlamWorks.Testing;

/// <summary>An audio output that plays nothing and remembers every voice it was asked for.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<(string File, bool Loop, bool Playing)> _voices = [];

    public List<string> Played { get; } = [];
    public bool Muted { get; set; }

    public object? Load(string filePath) => File.Exists(filePath) ? filePath : null;

    public VoiceHandle Play(object sound, float volume, bool loop)
    {
        var file = (string)sound;
        Played.Add(Path.GetFileNameWithoutExtension(file));
        _voices.Add((file, loop, true));
        return new VoiceHandle(_voices.Count - 1, 1);
    }

    public void Stop(VoiceHandle voice)
    {
        if ((uint)voice.Slot < (uint)_voices.Count) _voices[voice.Slot] = _voices[voice.Slot] with { Playing = false };
    }

    public void SetVolume(VoiceHandle voice, float volume) { }

    /// <summary>Loops play until stopped; one-shots count as playing until stopped too (no clock here).</summary>
    public bool IsPlaying(VoiceHandle voice) => (uint)voice.Slot < (uint)_voices.Count && _voices[voice.Slot].Playing;

    public void Update() { }
}
