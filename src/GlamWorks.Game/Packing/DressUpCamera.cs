using GlamWorks.Engine.Animation;
using GlamWorks.Engine.Audio;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Sequencing;

namespace GlamWorks.Game.Packing;

/// <summary>
/// The dress-up's camera: a tap saves the view, less the buttons, as a PNG in the user's pictures folder,
/// with a shutter flash, the camera sound and a short note of where it went. A picture that cannot be
/// saved (no window, a folder that cannot be written) gets a note saying why, and play goes on.
/// </summary>
public sealed class DressUpCamera : Behaviour
{
    /// <summary>What the picture leaves out: the buttons, panels, hands and this camera's own flash and note; unset, it shows all.</summary>
    public List<SceneObject>? Without;

    /// <summary>A white veil over the view, inactive; its animator's first clip fades it out.</summary>
    public SceneObject? Flash;

    /// <summary>The note card, inactive; <see cref="NoteText"/> is its line.</summary>
    public SceneObject? Note;
    public TextRenderer? NoteText;
    public AudioClip? ShutterSound;
    public AudioClip? ProblemSound;

    /// <summary>How long the note stays, in seconds.</summary>
    public float NoteSeconds = 3.5f;

    /// <summary>How long the flash shows, in seconds.</summary>
    public float FlashSeconds = 0.5f;

    private bool _waiting;
    private ViewCaptureResult? _result;
    private int _noteGeneration;

    /// <summary>The folder pictures go to; the desktop's pictures folder unless a test says otherwise.</summary>
    public Func<string> Folder { get; set; } = PicturesFolder.Find;

    /// <summary>The camera button's message.</summary>
    public void TakePicture()
    {
        if (_waiting) return;
        _waiting = true;
        var path = NewFileIn(Folder());
        // The window answers while it draws, outside the engine's frame: the answer waits for the next Update.
        Engine.ViewCapture.SaveView(path, Without ?? [], r => _result = r);
    }

    protected override void Update()
    {
        if (_result is not { } r) return;
        _result = null;
        _waiting = false;
        if (r.Saved)
        {
            Engine.Log.Line($"camera: saved {r.Path}");
            Speaker().PlayOneShot(ShutterSound);
            if (Flash is not null) StartRoutine(FlashOnce(Flash));
            ShowNote(Engine.Strings.Format("camera.saved", FolderOf(r.Path)));
        }
        else
        {
            Engine.Log.Line($"camera: the picture was not saved to {r.Path}: {r.Problem}");
            Speaker().PlayOneShot(ProblemSound);
            ShowNote(r.Problem == NoViewCapture.Reason ? Engine.Strings["camera.nowindow"] : Engine.Strings.Format("camera.cannot", FolderOf(r.Path)));
        }
    }

    /// <summary>GlamWorks-2026-12-24-153012.png, with -2, -3, … when a picture of that second is there already.</summary>
    public static string NewFileIn(string folder)
    {
        var stem = $"GlamWorks-{DateTime.Now:yyyy-MM-dd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    /// <summary>Brightest the flash gets under the calm setting, as a share of full.</summary>
    private const float CalmFlashPeak = 0.3f;

    private IEnumerator<Wait> FlashOnce(SceneObject flash)
    {
        if (Engine.Display.Calm && flash.Get<SpriteRenderer>() is { } picture)
        {
            // A soft swell and fade in place of the flash, twice as slow and never bright.
            var full = picture.Color;
            flash.SetActive(true);
            var seconds = FlashSeconds * 2f;
            for (var t = 0f; t < seconds; t += Time.DeltaTime)
            {
                var u = t / seconds;
                picture.Color = full with { A = (byte)(full.A * CalmFlashPeak * MathF.Sin(MathF.PI * u)) };
                yield return Wait.Frame;
            }
            picture.Color = full;
            flash.SetActive(false);
            yield break;
        }
        flash.SetActive(true);
        if (flash.Get<Animator>() is { Clips.Count: > 0 } fade) fade.PlayClip(fade.Clips[0].Name);
        yield return Wait.Seconds(FlashSeconds);
        flash.SetActive(false);
    }

    private void ShowNote(string text)
    {
        if (NoteText is not null) NoteText.Text = text;
        if (Note is null) return;
        Note.SetActive(true);
        StartRoutine(HideNote(++_noteGeneration));
    }

    // A second picture keeps the note up for its own full time.
    private IEnumerator<Wait> HideNote(int generation)
    {
        yield return Wait.Seconds(NoteSeconds);
        if (generation == _noteGeneration) Note?.SetActive(false);
    }

    private AudioSource Speaker() => Owner.Get<AudioSource>() ?? Owner.Add<AudioSource>();

    /// <summary>The note's card holds about fifty letters: a long folder keeps its end, which says the most.</summary>
    private const int FolderLetters = 28;

    private static string FolderOf(string file)
    {
        var folder = Tilde(Path.GetDirectoryName(file) ?? file);
        if (folder.Length <= FolderLetters) return folder;
        // Whole folder names only: drop them from the front until the rest fits.
        var cut = folder.IndexOf('/', 1);
        while (cut > 0 && folder.Length - cut + 1 > FolderLetters) cut = folder.IndexOf('/', cut + 1);
        return cut > 0 ? "…" + folder[cut..] : "…/" + Path.GetFileName(folder);
    }

    private static string Tilde(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + "/", StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
