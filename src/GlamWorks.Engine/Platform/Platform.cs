namespace GlamWorks.Engine.Platform;

/// <summary>Plain text lines, exactly as written: no level, prefix or time stamp.</summary>
public interface ILog
{
    void Line(string text);
}

/// <summary>Writes each line to the console.</summary>
public sealed class ConsoleLog : ILog
{
    public void Line(string text) => Console.WriteLine(text);
}

/// <summary>Keeps every line; tests read them back.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = [];
    public void Line(string text) => Lines.Add(text);
}

/// <summary>The sound hardware. The engine's audio sources play through it.</summary>
public interface IAudioOutput
{
    /// <summary>Loads a sound file; returns null (and the output reports why) when it cannot.</summary>
    object? Load(string filePath);

    /// <summary>Starts a voice of the loaded sound; returns a handle for <see cref="Stop"/>.</summary>
    VoiceHandle Play(object sound, float volume, bool loop);

    void Stop(VoiceHandle voice);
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

/// <summary>An output with no device: everything plays in silence.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public object? Load(string filePath) => File.Exists(filePath) ? filePath : null;
    public VoiceHandle Play(object sound, float volume, bool loop) => VoiceHandle.None;
    public void Stop(VoiceHandle voice) { }
    public void SetVolume(VoiceHandle voice, float volume) { }
    public bool IsPlaying(VoiceHandle voice) => false;
    public bool Muted { get; set; }
    public void Update() { }
}

/// <summary>The program around the game: the system browser and quitting.</summary>
public interface IApplication
{
    /// <summary>Hands an http or https address to the system browser; anything else is refused.</summary>
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
}
