/*
 * Checks AudioSource and clip loading against a headless host whose audio output only records what
 * it is asked to play. SoundFolder builds a temporary asset tree with real .wav files, and the
 * host is created on its paths so that LoadClip can find them. Tests then compare two records: the
 * engine's History of play, stop and one-shot events, and the output's list of voices, from which
 * Sounding counts those still running. The folder has to outlive the host's use of it, so it is
 * declared first and disposed at the end of the test.
 */
using System.Text;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Engine.Tests.Sounds;

/// <summary>A throwaway game folder with a few short .wav files under assets/sounds.</summary>
internal sealed class SoundFolder : IDisposable
{
    private readonly TempFolder _root = new();

    public SoundFolder(params string[] names)
    {
        // The sounds folder has to exist before the files are written, since File.Create does not
        // make missing folders.
        Paths = new AssetPaths(Root);
        Directory.CreateDirectory(Paths.Sounds);
        foreach (var n in names) WriteWav(Path.Combine(Paths.Sounds, n + ".wav"));
    }

    public string Root => _root.Path;
    public AssetPaths Paths { get; }

    /// <summary>A tenth of a second of silence, 8 kHz mono 8-bit.</summary>
    public static void WriteWav(string file)
    {
        // 800 samples at 8,000 per second last 0.1 s. With one channel of 8 bits a sample is one
        // byte, so this number is also the data size.
        const int samples = 800;
        using var w = new BinaryWriter(File.Create(file));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the format chunk and
        // 8 for the data header make 36, plus the samples. BinaryWriter writes little-endian, as
        // the format requires.
        w.Write(36 + samples);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        // The format chunk holds 16 bytes: PCM, one channel, the sample rate, bytes per second,
        // bytes per sample frame and bits per sample. Changing the rate, channels or bits means
        // changing the derived values too.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(8000);
        w.Write((short)1);
        w.Write((short)8);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples);
        // Unsigned 8-bit samples are centred on 128, so this is silence; zeros would be the lowest
        // extreme.
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
    }

    public void Dispose() => _root.Dispose();
}

public class AudioSourceTests
{
    private static string History(HeadlessHost host) =>
        string.Join(",", host.Engine.Audio.History!.Select(e => $"{e.What} {e.Clip}"));

    /// <summary>How many of the voices the output was asked for are still sounding.</summary>
    private static int Sounding(HeadlessHost host) =>
        Enumerable.Range(0, host.Audio.Played.Count).Count(i => host.Audio.IsPlaying(new VoiceHandle(i, 1)));

    /// <summary>
    /// In the expected text each part between bars is what one action below added to the history;
    /// an empty part means it caused no event.
    /// </summary>
    [Theory]
    [InlineData(true, "play hum|stop hum|play hum||play hum|stop hum")]
    [InlineData(false, "||||play hum|stop hum")]
    public void Play_on_awake_starts_the_source_each_time_it_goes_live_and_stop_or_disable_end_it(bool playOnAwake, string expected)
    {
        using var folder = new SoundFolder("hum");
        var host = new HeadlessHost(assets: folder.Paths);
        // The object is put together detached and inactive, so that nothing can start before the
        // first activation under test, even after Spawn and a step.
        var o = host.Engine.CreateDetached("Music");
        o.SetActiveRaw(false);
        var source = new AudioSource { Clip = host.Engine.Audio.LoadClip("Sounds/hum"), Loop = true, PlayOnAwake = playOnAwake };
        o.AddComponentRaw(source);
        host.Engine.Spawn([o]);
        host.Step();
        Assert.Empty(host.Engine.Audio.History!);

        var seen = new List<string>();
        void Then(Action act)
        {
            // Clearing first and stepping afterwards ties each entry to a single action, including
            // anything that happens only in the next frame.
            host.Engine.Audio.History!.Clear();
            act();
            host.Step();
            seen.Add(History(host));
        }
        Then(() => o.SetActive(true));
        Then(() => source.Enabled = false);
        Then(() => source.Enabled = true);
        Then(() => o.SetActive(false));
        // Without PlayOnAwake activation alone starts nothing, so Play is called by hand and the
        // final Stop has a voice to end in both cases.
        Then(() => { o.SetActive(true); if (!playOnAwake) source.Play(); });
        Then(source.Stop);
        Assert.Equal(expected, string.Join("|", seen));
        Assert.False(source.IsPlaying);
        // Sounding rebuilds the handles from the order of plays, so it also catches an earlier
        // voice that was never stopped.
        Assert.Equal(0, Sounding(host));
    }

    [Fact]
    public void Switching_the_clip_of_a_disabled_source_starts_the_new_one_from_its_beginning_when_enabled()
    {
        using var folder = new SoundFolder("hum", "tap");
        var host = new HeadlessHost(assets: folder.Paths);
        var audio = host.Engine.Audio;
        var source = host.Engine.CreateObject("SoundBG").Add(new AudioSource { Clip = audio.LoadClip("hum"), Loop = true });
        host.Step();
        source.Enabled = false;
        source.Clip = audio.LoadClip("tap");
        source.Enabled = true;
        host.Step();
        // Disabling stops the old clip, and enabling starts whatever Clip holds by then.
        // PlayOnAwake is left at its default, which also started the first clip.
        Assert.Equal("play hum,stop hum,play tap", History(host));
        Assert.Equal(["hum", "tap"], host.Audio.Played);
        Assert.Equal(1, Sounding(host));
    }

    [Fact]
    public void A_disabled_source_or_one_on_an_inactive_object_stays_silent_until_it_goes_live()
    {
        using var folder = new SoundFolder("hum");
        var host = new HeadlessHost(assets: folder.Paths);
        var o = host.Engine.CreateObject("Music");
        var source = new AudioSource { Clip = host.Engine.Audio.LoadClip("hum"), Enabled = false };
        o.Add(source);
        // Both calls on a disabled source are dropped, not saved for later: the list below holds
        // one hum, the one started by activation.
        source.Play();
        source.PlayOneShot(source.Clip);
        o.SetActive(false);
        source.Enabled = true; // on an inactive object: nothing yet
        source.Play();
        Assert.Empty(host.Audio.Played);
        o.SetActive(true);
        // No step comes before this check, so the sound has to start within SetActive itself.
        Assert.Equal(["hum"], host.Audio.Played);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        using var folder = new SoundFolder("hum", "tap");
        var host = new HeadlessHost(assets: folder.Paths);
        var audio = host.Engine.Audio;
        var source = host.Engine.CreateObject("Mixer").Add(new AudioSource { Clip = audio.LoadClip("hum"), Loop = true, PlayOnAwake = false });
        // A clip name may carry the "Sounds/" prefix or leave it out; both forms are used here.
        var tap = audio.LoadClip("Sounds/tap");

        source.Play();
        source.PlayOneShot(tap);
        host.Step();
        source.PlayOneShot(tap, 0.5f);
        Assert.Equal(["hum", "tap", "tap"], host.Audio.Played);
        Assert.Equal(3, Sounding(host));
        Assert.True(source.IsPlaying);

        source.Play(); // a restart of the main clip leaves the one-shots alone
        Assert.Equal(["hum", "tap", "tap", "hum"], host.Audio.Played);
        // The output has been asked for four voices, but the restart ended the first hum, so one
        // hum and two taps remain.
        Assert.Equal(3, Sounding(host));

        source.Stop();
        Assert.False(source.IsPlaying);
        // Stop ends only the main clip and leaves both taps sounding; deactivating the owner below
        // silences those too.
        Assert.Equal(2, Sounding(host));
        source.Owner.SetActive(false);
        Assert.Equal(0, Sounding(host));
        // The history has no separate entry for the restart's stop or for the end of the
        // one-shots.
        Assert.Equal("play hum,one-shot tap,one-shot tap,play hum,stop hum", History(host));
    }

    [Fact]
    public void Disabling_a_source_silences_its_one_shots_too()
    {
        using var folder = new SoundFolder("tap");
        var host = new HeadlessHost(assets: folder.Paths);
        var source = host.Engine.CreateObject("Button").Add(new AudioSource { PlayOnAwake = false });
        // This source has no main clip, so the voice counted next can only be the one-shot.
        source.PlayOneShot(host.Engine.Audio.LoadClip("tap"));
        Assert.Equal(1, Sounding(host));
        source.Enabled = false;
        Assert.Equal(0, Sounding(host));
    }

    [Fact]
    public void A_missing_clip_is_logged_once_by_name_and_play_goes_on_in_silence()
    {
        using var folder = new SoundFolder("hum");
        var host = new HeadlessHost(assets: folder.Paths);
        var audio = host.Engine.Audio;

        Assert.Null(audio.LoadClip("Sounds/Fanfare"));
        // The second request gives null again but must not add a second log line.
        Assert.Null(audio.LoadClip("Sounds/Fanfare"));
        var line = Assert.Single(host.Log.Lines);
        Assert.Contains("\"Sounds/Fanfare\"", line);

        var source = host.Engine.CreateObject("Speaker").Add(new AudioSource { Clip = audio.LoadClip("Sounds/Fanfare") });
        source.Play();
        // A null clip is accepted and ignored, so callers can pass on a failed load unchecked.
        source.PlayOneShot(null);
        host.Step(2);
        Assert.Empty(host.Audio.Played);
        Assert.False(source.IsPlaying);

        // A clip that exists but could not be decoded plays in silence, and is seen as playing.
        source.Clip = new AudioClip("Broken", null, null);
        source.Play();
        host.Step();
        Assert.True(source.IsPlaying);
        Assert.Empty(host.Audio.Played);
        source.Stop();
        Assert.False(source.IsPlaying);
        // The missing clip left no trace in the history, while the undecoded one counts as played
        // and stopped although the output was never asked for it.
        Assert.Equal("play Broken,stop Broken", History(host));
        Assert.Single(host.Log.Lines); // the speaker's own load of the same name said nothing more
    }

    [Fact]
    public void Clip_names_cannot_leave_the_sounds_folder()
    {
        using var folder = new SoundFolder("hum");
        // These two files really exist at places the names below point to, so a null result means
        // the name was refused and not merely that nothing was found.
        SoundFolder.WriteWav(Path.Combine(folder.Root, "assets", "secret.wav"));
        SoundFolder.WriteWav(Path.Combine(folder.Root, "outside.wav"));
        var host = new HeadlessHost(assets: folder.Paths);
        var audio = host.Engine.Audio;
        // The list covers climbing out directly, after the prefix and through a subfolder,
        // absolute paths, even one to a valid sound, and names with no file part.
        string[] refused =
        [
            "../secret",
            "Sounds/../secret",
            "sub/../../secret",
            "../../outside",
            Path.Combine(folder.Root, "outside"),
            Path.Combine(folder.Paths.Sounds, "hum"),
            "",
            "Sounds/",
        ];
        foreach (var name in refused)
            Assert.True(audio.LoadClip(name) is null, $"\"{name}\" was loaded");
        // Failed loads are logged once per name, and these names all differ, so the counts must
        // match.
        Assert.Equal(refused.Length, host.Log.Lines.Count);
        // An ordinary name still loads after all the refusals.
        Assert.NotNull(audio.LoadClip("hum"));
    }
}
