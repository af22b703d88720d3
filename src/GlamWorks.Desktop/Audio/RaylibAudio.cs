using GlamWorks.Engine.Platform;
using Raylib_cs;

namespace GlamWorks.Desktop.Audio;

/// <summary>
/// The engine's audio output through raylib's mixer. Short effects are loaded whole and played
/// through aliases, so one effect can overlap itself; music and anything longer than a few
/// seconds streams from disk and is fed in <see cref="Update"/>. An effect played looping
/// streams too, one stream per voice: raylib runs a stream's end straight on into its start,
/// where a sound restarted from <see cref="Update"/> would leave a gap of up to a frame at every
/// turn. Without a sound device it all plays in silence.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Files longer than this stream instead of loading whole.</summary>
    public const float StreamLongerThanSeconds = 3f;

    private readonly ILog _log;
    private readonly SilentAudio? _silent;
    private readonly List<Clip> _clips = [];
    private readonly VoiceTable<Voice> _voices = new();
    private bool _muted;

    /// <summary>A loaded file: either a whole sound (with spare aliases) or a stream.</summary>
    private sealed class Clip(string path)
    {
        public readonly string Path = path;
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public readonly Stack<Sound> IdleAliases = new();
        public readonly Stack<Music> IdleLoops = new();
    }

    private struct Voice
    {
        public Clip Clip;
        public Sound Alias;
        public bool Loop;
        /// <summary>Set for an effect played looping: it plays through this stream instead of an alias.</summary>
        public bool Streams;
        public Music Stream;
        /// <summary>Held where it is: not fed, not restarted, not taken for finished.</summary>
        public bool Paused;
    }

    public RaylibAudio(ILog log)
    {
        _log = log;
        AlsaQuiet.Install();
        // Our own line says it when there is no device; raylib's warning would say it twice.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            _log.Line("audio: no output device, playing silently");
            _silent = new SilentAudio();
        }
    }

    public bool Silent => _silent is not null;

    public object? Load(string filePath)
    {
        if (_silent is not null)
        {
            var s = _silent.Load(filePath);
            if (s is null) _log.Line($"audio: missing {filePath}; it plays as silence");
            return s;
        }
        if (!File.Exists(filePath))
        {
            _log.Line($"audio: missing {filePath}; it plays as silence");
            return null;
        }
        // raylib would add its own warnings for a bad file; the line below names it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return LoadClip(filePath);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private Clip? LoadClip(string filePath)
    {
        var clip = new Clip(filePath);
        var name = Path.GetFileName(filePath);
        var music = Raylib.LoadMusicStream(filePath);
        if (Raylib.IsMusicValid(music)
            && (name.Contains("music", StringComparison.OrdinalIgnoreCase) || Raylib.GetMusicTimeLength(music) > StreamLongerThanSeconds))
        {
            clip.Music = music;
            clip.IsMusic = true;
        }
        else
        {
            if (Raylib.IsMusicValid(music)) Raylib.UnloadMusicStream(music);
            var sound = Raylib.LoadSound(filePath);
            if (!Raylib.IsSoundValid(sound))
            {
                _log.Line($"audio: cannot decode {filePath}; it plays as silence");
                return null;
            }
            clip.Sound = sound;
        }
        _clips.Add(clip);
        return clip;
    }

    public VoiceHandle Play(object sound, float volume, bool loop)
    {
        if (_silent is not null || sound is not Clip clip) return VoiceHandle.None;
        var voice = new Voice { Clip = clip, Loop = loop };
        if (clip.IsMusic)
        {
            // One stream per file: a second voice of the same music restarts it.
            for (var i = 0; i < _voices.Capacity; i++)
                if (_voices.IsActive(i) && _voices[i].Clip == clip) Release(i);
            clip.Music.Looping = loop;
            Raylib.SetMusicVolume(clip.Music, volume);
            Raylib.StopMusicStream(clip.Music);
            Raylib.PlayMusicStream(clip.Music);
        }
        else if (loop && TakeLoopStream(clip, out var stream))
        {
            voice.Streams = true;
            voice.Stream = stream;
            Raylib.SetMusicVolume(stream, volume);
            Raylib.PlayMusicStream(stream);
        }
        else
        {
            voice.Alias = clip.IdleAliases.Count > 0 ? clip.IdleAliases.Pop() : Raylib.LoadSoundAlias(clip.Sound);
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.PlaySound(voice.Alias);
        }
        return _voices.Add(voice);
    }

    private bool TakeLoopStream(Clip clip, out Music stream)
    {
        if (clip.IdleLoops.Count > 0)
        {
            stream = clip.IdleLoops.Pop();
            return true;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            stream = Raylib.LoadMusicStream(clip.Path);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!Raylib.IsMusicValid(stream)) return false;
        stream.Looping = true;
        return true;
    }

    public void Stop(VoiceHandle voice)
    {
        if (_voices.TryGet(voice, out var slot)) Release(slot);
    }

    public void Pause(VoiceHandle voice) => Hold(voice, true);

    public void Resume(VoiceHandle voice) => Hold(voice, false);

    private void Hold(VoiceHandle voice, bool paused)
    {
        if (!_voices.TryGet(voice, out var slot)) return;
        ref var v = ref _voices[slot];
        if (v.Paused == paused) return;
        v.Paused = paused;
        if (v.Clip.IsMusic)
        {
            if (paused) Raylib.PauseMusicStream(v.Clip.Music);
            else Raylib.ResumeMusicStream(v.Clip.Music);
        }
        else if (v.Streams)
        {
            if (paused) Raylib.PauseMusicStream(v.Stream);
            else Raylib.ResumeMusicStream(v.Stream);
        }
        else if (paused) Raylib.PauseSound(v.Alias);
        else Raylib.ResumeSound(v.Alias);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!_voices.TryGet(voice, out var slot)) return;
        ref var v = ref _voices[slot];
        if (v.Clip.IsMusic) Raylib.SetMusicVolume(v.Clip.Music, volume);
        else if (v.Streams) Raylib.SetMusicVolume(v.Stream, volume);
        else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public bool IsPlaying(VoiceHandle voice) => _voices.TryGet(voice, out _);

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            if (_silent is null) Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public void Update()
    {
        if (_silent is not null) return;
        for (var i = 0; i < _voices.Capacity; i++)
        {
            if (!_voices.IsActive(i)) continue;
            ref var v = ref _voices[i];
            if (v.Paused) continue;
            if (v.Clip.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Clip.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Clip.Music)) Release(i);
            }
            else if (v.Streams) Raylib.UpdateMusicStream(v.Stream);
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                if (v.Loop) Raylib.PlaySound(v.Alias);
                else Release(i);
            }
        }
    }

    private void Release(int slot)
    {
        ref var v = ref _voices[slot];
        if (v.Clip.IsMusic) Raylib.StopMusicStream(v.Clip.Music);
        else if (v.Streams)
        {
            Raylib.StopMusicStream(v.Stream);
            v.Clip.IdleLoops.Push(v.Stream);
        }
        else
        {
            Raylib.StopSound(v.Alias);
            v.Clip.IdleAliases.Push(v.Alias);
        }
        _voices.Remove(slot);
    }

    public void Dispose()
    {
        if (_silent is not null) return;
        for (var i = 0; i < _voices.Capacity; i++)
            if (_voices.IsActive(i)) Release(i);
        foreach (var clip in _clips)
        {
            if (clip.IsMusic) Raylib.UnloadMusicStream(clip.Music);
            else
            {
                while (clip.IdleAliases.Count > 0) Raylib.UnloadSoundAlias(clip.IdleAliases.Pop());
                while (clip.IdleLoops.Count > 0) Raylib.UnloadMusicStream(clip.IdleLoops.Pop());
                Raylib.UnloadSound(clip.Sound);
            }
        }
        _clips.Clear();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
