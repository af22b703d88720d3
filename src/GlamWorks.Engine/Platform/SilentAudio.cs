/*
 * Stands in for audio output without a device: loading only checks that the file exists and
 * returns its path as the sound, while playing yields no voice and no voice ever reports as
 * playing.
 */
namespace GlamWorks.Engine.Platform;

/// <summary>An output with no device: everything plays in silence.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public object? Load(string filePath) => File.Exists(filePath) ? filePath : null;
    public VoiceHandle Play(object sound, float volume, bool loop) => VoiceHandle.None;
    public void Stop(VoiceHandle voice) { }
    public void Pause(VoiceHandle voice) { }
    public void Resume(VoiceHandle voice) { }
    public void SetVolume(VoiceHandle voice, float volume) { }
    public bool IsPlaying(VoiceHandle voice) => false;
    public bool Muted { get; set; }
    public void Update() { }
}
