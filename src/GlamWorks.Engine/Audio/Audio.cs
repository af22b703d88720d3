using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Engine.Audio;

/// <summary>A sound from the game's files, named as in the resources ("Sounds/click" is named "click").</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, string? filePath, object? loaded)
    {
        Name = name;
        FilePath = filePath;
        Loaded = loaded;
    }

    public string Name { get; }
    public string? FilePath { get; }
    internal object? Loaded { get; }
    public override string ToString() => Name;
}

/// <summary>What an audio source did, for tests and the debug overlay.</summary>
public readonly record struct SoundEvent(string What, string Clip, string Source, double Time);

/// <summary>Plays audio sources through the machine's output and loads clips by resource path.</summary>
public sealed class AudioSystem
{
    private static readonly string[] Extensions = [".ogg", ".wav"];
    private readonly GameEngine _engine;
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _sources = [];

    internal AudioSystem(GameEngine engine, IAudioOutput output)
    {
        _engine = engine;
        Output = output;
    }

    public IAudioOutput Output { get; }

    /// <summary>When not null, every play and stop is appended here (tests read it).</summary>
    public List<SoundEvent>? History { get; set; }

    /// <summary>
    /// Loads a clip by resource path ("Sounds/MenuMusic") or bare name ("MenuMusic").
    /// A missing file gives null and one log line naming it; the game goes on silently.
    /// </summary>
    public AudioClip? LoadClip(string resourcePath)
    {
        if (_clips.TryGetValue(resourcePath, out var cached)) return cached;
        var name = resourcePath.StartsWith("Sounds/", StringComparison.Ordinal) ? resourcePath["Sounds/".Length..] : resourcePath;
        AudioClip? clip = null;
        if (name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name))
        {
            foreach (var ext in Extensions)
            {
                var file = Path.Combine(_engine.Assets.Sounds, name + ext);
                if (!File.Exists(file)) continue;
                var loaded = Output.Load(file);
                if (loaded is null) _engine.Log.Line($"audio: cannot load {file}; it stays silent");
                clip = new AudioClip(name, file, loaded);
                break;
            }
        }
        if (clip is null) _engine.Log.Line($"audio: no sound file for \"{resourcePath}\" under {_engine.Assets.Sounds}");
        _clips[resourcePath] = clip;
        return clip;
    }

    /// <summary>Mutes everything without touching the sources (no audio device, a quiet test).</summary>
    public bool Muted
    {
        get => Output.Muted;
        set => Output.Muted = value;
    }

    /// <summary>The player's music setting, kept as the preference "sound" (1 on, 0 off; on when never written).</summary>
    public const string MusicKey = "sound";

    /// <summary>The player's sound-effects setting, kept as the preference "effects" (1 on, 0 off; on when never written).</summary>
    public const string EffectsKey = "effects";

    private bool _musicMuted;
    private bool _effectsMuted;

    /// <summary>
    /// The music setting: while off, music sources (<see cref="AudioSource.IsMusic"/>) play silently, whatever a
    /// scene does with them (a track change included); switched on, a track that is meant to be playing is heard again.
    /// </summary>
    public bool MusicMuted
    {
        get => _musicMuted;
        set
        {
            if (_musicMuted == value) return;
            _musicMuted = value;
            Reapply(music: true);
        }
    }

    /// <summary>The effects setting: while off, every source that is not music plays silently, one-shots included.</summary>
    public bool EffectsMuted
    {
        get => _effectsMuted;
        set
        {
            if (_effectsMuted == value) return;
            _effectsMuted = value;
            Reapply(music: false);
        }
    }

    /// <summary>Takes the player's stored settings (the engine does this at its start).</summary>
    public void LoadSettings(IPreferences preferences)
    {
        MusicMuted = preferences.GetInt(MusicKey, 1) == 0;
        EffectsMuted = preferences.GetInt(EffectsKey, 1) == 0;
    }

    internal bool Silenced(AudioSource s) => s.IsMusic ? _musicMuted : _effectsMuted;

    // A source of the category just switched: muted, its voices stop (it plays on silently); unmuted, a loop
    // that is meant to be playing starts again (one-shots that went by unheard are not replayed).
    private void Reapply(bool music)
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.IsMusic == music) s.Resound();
        }
    }

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s)
    {
        s.StopVoices();
        _sources.Remove(s);
    }

    internal void Record(string what, AudioClip clip, AudioSource source) =>
        History?.Add(new SoundEvent(what, clip.Name, source.IsAttached ? source.Owner.Path : "", _engine.Time.Time));

    internal void Update() => Output.Update();
}

/// <summary>
/// Plays a clip on its object: play and stop, one-shots that overlap, loop, volume and priority.
/// With <see cref="PlayOnAwake"/>, the source starts each time it is enabled on an active object.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _enabled = true;
    private VoiceHandle _voice = VoiceHandle.None;
    private List<VoiceHandle> _oneShots = [];
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>Background music: the player's music setting governs it rather than the effects setting.</summary>
    public bool IsMusic { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 matters most, 256 least; kept for the mixer to drop the least important voices first.</summary>
    public int Priority { get; set; } = 128;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (!_voice.IsNone && IsAttached) Engine.Audio.Output.SetVolume(_voice, _volume);
        }
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAttached || !Owner.InWorld || !Owner.ActiveInHierarchy) return;
            if (value && PlayOnAwake) Play();
            else if (!value)
            {
                // A switched-off source falls silent altogether, one-shots included.
                Stop();
                StopVoices();
            }
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the clip's end (a loop never ends).</summary>
    public bool IsPlaying => !_voice.IsNone && IsAttached && (Engine.Audio.Output.IsPlaying(_voice) || _playingSilently);

    private bool _playingSilently;

    /// <summary>Plays the clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!IsAttached || !_enabled || !Owner.ActiveInHierarchy) return;
        StopMain();
        if (Clip is null) return;
        var audio = Engine.Audio;
        audio.Record("play", Clip, this);
        _voice = Clip.Loaded is { } sound && !audio.Silenced(this) ? audio.Output.Play(sound, _volume, Loop) : VoiceHandle.None;
        _playingSilently = _voice.IsNone;
        if (_playingSilently) _voice = new VoiceHandle(0, 0);
    }

    /// <summary>Follows a change of the player's setting for this source's kind of sound.</summary>
    internal void Resound()
    {
        if (_voice.IsNone || !IsAttached) return;
        if (Engine.Audio.Silenced(this))
        {
            if (_playingSilently) return;
            Engine.Audio.Output.Stop(_voice);
            foreach (var v in _oneShots) Engine.Audio.Output.Stop(v);
            _oneShots.Clear();
            _playingSilently = true;
            _voice = new VoiceHandle(0, 0);
        }
        else if (_playingSilently && Loop && Clip?.Loaded is { } sound)
        {
            _voice = Engine.Audio.Output.Play(sound, _volume, true);
            _playingSilently = _voice.IsNone;
            if (_playingSilently) _voice = new VoiceHandle(0, 0);
        }
    }

    public void Stop()
    {
        if (_voice.IsNone) return;
        if (IsAttached && Clip is not null) Engine.Audio.Record("stop", Clip, this);
        StopMain();
    }

    /// <summary>Plays a clip once beside whatever is playing, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsAttached || !_enabled || !Owner.ActiveInHierarchy) return;
        var audio = Engine.Audio;
        audio.Record("one-shot", clip, this);
        if (clip.Loaded is not { } sound || audio.Silenced(this)) return;
        _oneShots.RemoveAll(v => !audio.Output.IsPlaying(v));
        _oneShots.Add(audio.Output.Play(sound, _volume * volumeScale, false));
    }

    private void StopMain()
    {
        if (!_voice.IsNone && IsAttached && !_playingSilently) Engine.Audio.Output.Stop(_voice);
        _voice = VoiceHandle.None;
        _playingSilently = false;
    }

    internal void StopVoices()
    {
        StopMain();
        if (IsAttached)
            foreach (var v in _oneShots) Engine.Audio.Output.Stop(v);
        _oneShots.Clear();
    }

    protected internal override void OnActiveChanged(bool active)
    {
        if (active && _enabled && PlayOnAwake) Play();
        else if (!active) StopVoices();
    }

    protected internal override Component CloneFor(SceneObject newOwner, CloneMap map)
    {
        var copy = (AudioSource)base.CloneFor(newOwner, map);
        copy._voice = VoiceHandle.None;
        copy._playingSilently = false;
        copy._oneShots = [];
        return copy;
    }
}
