using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Engine.Audio;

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
            if (!_voice.IsNone && IsAttached && !_playingSilently) Engine.Audio.Output.SetVolume(_voice, Loudness);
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

    // The voices held where they were when a card came up to hold play (the music is only softened); a voice
    // started under the card is not among them, so the card's own sounds play.
    private bool _mainHeld;
    private List<VoiceHandle> _heldOneShots = [];

    private float Loudness => IsMusic && IsAttached && Engine.Audio.SceneHeld ? _volume * AudioSystem.MusicUnderCard : _volume;

    /// <summary>Follows a card that holds play going up or away.</summary>
    internal void FollowHold(bool held)
    {
        if (!IsAttached) return;
        var output = Engine.Audio.Output;
        var live = !_voice.IsNone && !_playingSilently;
        if (IsMusic)
        {
            if (live) output.SetVolume(_voice, Loudness);
            return;
        }
        if (held)
        {
            if (live && !_mainHeld)
            {
                output.Pause(_voice);
                _mainHeld = true;
            }
            foreach (var v in _oneShots)
            {
                if (_heldOneShots.Contains(v)) continue;
                output.Pause(v);
                _heldOneShots.Add(v);
            }
            return;
        }
        if (_mainHeld && live) output.Resume(_voice);
        _mainHeld = false;
        foreach (var v in _heldOneShots) output.Resume(v);
        _heldOneShots.Clear();
    }

    /// <summary>Plays the clip from its start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (!IsAttached || !_enabled || !Owner.ActiveInHierarchy) return;
        StopMain();
        if (Clip is null) return;
        var audio = Engine.Audio;
        audio.Record("play", Clip, this);
        _voice = Clip.Loaded is { } sound && !audio.Silenced(this) ? audio.Output.Play(sound, Loudness, Loop) : VoiceHandle.None;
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
            _voice = Engine.Audio.Output.Play(sound, Loudness, true);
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
        _mainHeld = false;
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
        _heldOneShots.Clear();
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
        copy._heldOneShots = [];
        copy._mainHeld = false;
        return copy;
    }
}
