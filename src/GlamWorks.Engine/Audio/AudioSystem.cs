using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Engine.Audio;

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

    private bool _muted;
    private bool _away;
    private bool _sceneHeld;

    /// <summary>Mutes everything without touching the sources (no audio device, a quiet test).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Output.Muted = _muted || _away;
        }
    }

    /// <summary>The window is minimised or another window has the player: the game falls silent until it comes back.</summary>
    public bool Away
    {
        get => _away;
        set
        {
            _away = value;
            Output.Muted = _muted || _away;
        }
    }

    /// <summary>How loud the music plays while a card holds play: -12 dB.</summary>
    public const float MusicUnderCard = 0.25f;

    /// <summary>
    /// A card holds play: every sound that is not music pauses where it is and plays on from there when the card
    /// goes; the music plays on at <see cref="MusicUnderCard"/> of its volume.
    /// </summary>
    public bool SceneHeld
    {
        get => _sceneHeld;
        set
        {
            if (_sceneHeld == value) return;
            _sceneHeld = value;
            for (var i = 0; i < _sources.Count; i++) _sources[i].FollowHold(value);
        }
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
