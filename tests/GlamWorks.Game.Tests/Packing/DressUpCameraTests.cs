/*
 * Checks the dress-up's camera button from the tap to the note the player reads. Where the
 * window's part is faked, Open loads the scene and puts a FakeCapture in as the engine's
 * ViewCapture before any tap. A tap then leaves a request holding a path, the objects to leave out
 * and a callback. Answer calls that callback with success or a problem, and the tests step a frame
 * before they read the flash, note, sounds and log. Answer needs an earlier tap, and the time
 * between the two stands for a picture still on its way.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Game.Packing;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests.Packing;

/// <summary>The camera button: what it asks the window for, and what the player sees of the answer.</summary>
public sealed class DressUpCameraTests
{
    private const string Folder = "/pictures";

    /// <summary>Stands in for the window: keeps each request and answers when the test says.</summary>
    private sealed class FakeCapture : IViewCapture
    {
        public List<(string Path, SceneObject[] Without, Action<ViewCaptureResult> Done)> Requests { get; } = [];

        /// <summary>
        /// Only records the call, so the button goes on waiting until Answer; the left-out objects
        /// are copied, and a later change to the caller's collection does not reach the test.
        /// </summary>
        public void SaveView(string pngPath, IReadOnlyCollection<SceneObject> without, Action<ViewCaptureResult> done) =>
            Requests.Add((pngPath, [.. without], done));

        public void Answer(bool saved, string? problem = null)
        {
            var (path, _, done) = Requests[^1];
            done(new ViewCaptureResult(path, saved, problem));
        }
    }

    private static (ScenePlay Play, FakeCapture Capture, DressUpCamera Camera) Open()
    {
        var play = new ScenePlay(DressUpPlayThroughTests.Scene);
        var capture = new FakeCapture();
        play.Engine.ViewCapture = capture;
        var camera = play["CameraBtn"].Require<DressUpCamera>();
        // Folder is a function, so a test can still swap it after Open, and the fixed value keeps
        // the machine's real pictures folder out of the expected texts.
        camera.Folder = () => Folder;
        return (play, capture, camera);
    }

    private static string NoteText(ScenePlay play) => play["Note/Text"].Require<TextRenderer>().Text;

    [Fact]
    public void A_tap_asks_for_the_view_without_the_buttons_as_a_new_png_in_the_pictures_folder()
    {
        var (play, capture, _) = Open();
        // Choosing hairs brings up the options panel and the Next button; without them the check
        // that each control is on screen would fail.
        play.Tap("Categories/Hairs");
        play.StepUntil(() => play.Usable("NextButton"), "the Next button's slide-in");
        play.Tap("CameraBtn");

        var (path, without, _) = Assert.Single(capture.Requests);
        Assert.Equal(Folder, Path.GetDirectoryName(path));
        Assert.Matches(@"^GlamWorks-\d{4}-\d\d-\d\d-\d{6}\.png$", Path.GetFileName(path));

        // What the picture would hold: the dressed girl and the room, none of the controls.
        var images = ViewPicture.Build(play.Engine, without, out _).Select(c => c.Image).ToHashSet();
        Assert.Contains("dressup/bg-dressing", images);
        Assert.Contains("dressup/girl-head", images);
        Assert.Contains("dressup/hair-1-front", images);
        Assert.Contains("dressup/blouse-1", images);
        var onScreen = DrawList.Build(play.Engine, out _).Select(c => c.Image).ToHashSet();
        string[] controls = ["dressup/cat-eyes", "dressup/cat-hair", "dressup/panel", "dressup/opt-base", "dressup/camera-btn",
                             "common/home-btn", "menu/rate", "menu/exit-btn", "common/next-btn", "common/pause-btn", "common/hint-hand"];
        // The controls must be on screen first; otherwise their absence from the picture would
        // prove nothing, as a misspelt image name would pass too.
        Assert.All(controls, c => Assert.Contains(c, onScreen));
        Assert.All(controls, c => Assert.DoesNotContain(c, images));
    }

    [Fact]
    public void A_saved_picture_flashes_clicks_the_shutter_and_says_where_it_went_for_a_while()
    {
        var (play, capture, camera) = Open();
        play.Tap("CameraBtn");
        Assert.False(play.Shown("Flash"));
        capture.Answer(saved: true);
        play.Step();
        var shownAt = play.Now;
        Assert.True(play.Shown("Flash"));
        Assert.True(play.Shown("Note"));
        Assert.Equal("Saved in /pictures", NoteText(play));
        Assert.Contains("camera", play.Sounds);
        Assert.Contains($"camera: saved {capture.Requests[0].Path}", play.Log);

        var flashGone = play.StepUntil(() => !play.Shown("Flash"), "the flash going");
        Assert.Equal(camera.FlashSeconds, flashGone - shownAt, 1);
        var noteGone = play.StepUntil(() => !play.Shown("Note"), "the note going");
        Assert.Equal(camera.NoteSeconds, noteGone - shownAt, 1);
        Assert.True(play.Usable("CameraBtn"));
    }

    [Theory]
    [InlineData("the folder /pictures cannot be written", "Cannot save in /pictures")]
    [InlineData("the folder /pictures cannot be made (no room)", "Cannot save in /pictures")]
    [InlineData(NoViewCapture.Reason, "No window here: no picture to take")]
    public void A_picture_that_cannot_be_saved_says_why_without_a_flash_and_play_goes_on(string problem, string note)
    {
        var (play, capture, _) = Open();
        play.Tap("CameraBtn");
        // The full problem goes to the log while the player reads a shorter note: two different
        // folder problems share the text "Cannot save in /pictures".
        capture.Answer(saved: false, problem);
        play.Step();
        Assert.Equal(note, NoteText(play));
        Assert.True(play.Shown("Note"));
        Assert.False(play.Shown("Flash"));
        Assert.Contains("error", play.Sounds);
        Assert.DoesNotContain("camera", play.Sounds);
        Assert.Contains(play.Log, l => l.StartsWith("camera: the picture was not saved", StringComparison.Ordinal) && l.Contains(problem));

        play.Tap("Categories/Eyes");
        Assert.Equal("EyesPannel", string.Join(",", DressUpPlayThroughTests.Panels.Where(play.Shown)));
    }

    [Fact]
    public void A_long_folder_keeps_its_end_on_the_note()
    {
        var (play, capture, camera) = Open();
        camera.Folder = () => "/media/usb-stick/family/holidays/2026/Pictures";
        play.Tap("CameraBtn");
        capture.Answer(saved: true);
        play.Step();
        // The front of the path, /media/usb-stick/family, gives way to an ellipsis, and the last
        // three folder names stay whole.
        Assert.Equal("Saved in …/holidays/2026/Pictures", NoteText(play));
    }

    [Fact]
    public void Without_a_window_the_button_says_so_and_nothing_fails()
    {
        var play = new ScenePlay(DressUpPlayThroughTests.Scene);
        play.Tap("CameraBtn");
        play.Step();
        Assert.Equal("No window here: no picture to take", NoteText(play));
        Assert.True(play.Shown("Note"));
    }

    [Fact]
    public void Taps_while_a_picture_is_on_its_way_ask_for_no_second_one_and_a_second_picture_keeps_the_note_its_full_time()
    {
        var (play, capture, camera) = Open();
        play.Tap("CameraBtn");
        play.Tap("CameraBtn");
        // The first request is still unanswered, so the second tap must add none; it is the answer
        // that lets the button ask again.
        Assert.Single(capture.Requests);
        capture.Answer(saved: true);
        play.Step();
        // The second picture comes when about one second of the first note is left. Were the old
        // countdown kept, the note would go about a second later instead of after the full
        // NoteSeconds.
        play.Run(camera.NoteSeconds - 1f);
        play.Tap("CameraBtn");
        Assert.Equal(2, capture.Requests.Count);
        capture.Answer(saved: true);
        play.Step();
        var second = play.Now;
        var noteGone = play.StepUntil(() => !play.Shown("Note"), "the note going");
        Assert.Equal(camera.NoteSeconds, noteGone - second, 1);
    }
}
