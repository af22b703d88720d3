using GlamWorks.Engine.Platform;

namespace GlamWorks.Testing;

/// <summary>An audio output that plays nothing and remembers every voice it was asked for.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<RecordedVoice> _voices = [];

    public List<string> Played { get; } = [];
    public bool Muted { get; set; }

    /// <summary>Every voice started so far, in order, as it is now.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>The voices of a sound (its file name without extension) that are heard now: playing, not paused, not muted.</summary>
    public IEnumerable<RecordedVoice> Heard(string sound) =>
        Muted ? [] : _voices.Where(v => v.Playing && !v.Paused && v.Volume > 0f && v.Sound == sound);

    public object? Load(string filePath) => File.Exists(filePath) ? filePath : null;

    public VoiceHandle Play(object sound, float volume, bool loop)
    {
        var file = (string)sound;
        Played.Add(Path.GetFileNameWithoutExtension(file));
        _voices.Add(new RecordedVoice(file, loop, true, false, volume));
        return new VoiceHandle(_voices.Count - 1, 1);
    }

    public void Stop(VoiceHandle voice) => Change(voice, v => v with { Playing = false });

    public void Pause(VoiceHandle voice) => Change(voice, v => v with { Paused = true });

    public void Resume(VoiceHandle voice) => Change(voice, v => v with { Paused = false });

    public void SetVolume(VoiceHandle voice, float volume) => Change(voice, v => v with { Volume = volume });

    /// <summary>Loops play until stopped; one-shots count as playing until stopped too (no clock here).</summary>
    public bool IsPlaying(VoiceHandle voice) => (uint)voice.Slot < (uint)_voices.Count && _voices[voice.Slot].Playing;

    public void Update() { }

    private void Change(VoiceHandle voice, Func<RecordedVoice, RecordedVoice> change)
    {
        if ((uint)voice.Slot < (uint)_voices.Count) _voices[voice.Slot] = change(_voices[voice.Slot]);
    }
}
