/*
 * Drives a RoundWatcher over three empty scenes and checks when it calls a round complete, what it
 * prints and when it reports a stall. Make builds the host and watcher, and Go moves to a scene
 * and lets the watcher look once. Time is game time, advanced only by stepping the host.
 */
using GlamWorks.Testing;
using GlamWorks.Game.Running;

namespace GlamWorks.Game.Tests.Running;

public class RoundWatcherTests
{
    private static (HeadlessHost Host, RoundWatcher Watcher, StringWriter Out) Make(float stall = 60f)
    {
        var scenes = new CodeScenes().Add("Menu", _ => []).Add("Mixing", _ => []).Add("Filling", _ => []);
        // Half-second frames are exact in binary, so sums such as 2.5 s and 60 s carry no rounding
        // error.
        var host = new HeadlessHost(scenes, adverts: HostAdverts.House) { FrameTime = 0.5f };
        var output = new StringWriter();
        var watcher = new RoundWatcher(host.Engine, output, stall);
        return (host, watcher, output);
    }

    private static void Go(HeadlessHost host, RoundWatcher watcher, string scene)
    {
        host.Engine.Scenes.Load(scene);
        // One frame per visit gives each scene 0.5 s in the printed times.
        host.Step();
        watcher.Check();
    }

    [Fact]
    public void A_round_ends_back_at_the_first_scene_after_the_last_and_every_scene_is_printed()
    {
        var (host, watcher, output) = Make();
        host.Load("Menu");
        Go(host, watcher, "Mixing");
        Go(host, watcher, "Menu"); // back at the menu, but the last scene was never reached
        Assert.False(watcher.RoundComplete);
        Go(host, watcher, "Mixing");
        Go(host, watcher, "Filling");
        Assert.False(watcher.RoundComplete);
        Go(host, watcher, "Menu");
        Assert.True(watcher.RoundComplete);
        // Five finished visits of 0.5 s make the 2.5 s total; the closing Menu is printed as a
        // scene but gets no time row.
        Assert.Equal(
            "Menu\nMixing\nMenu\nMixing\nFilling\nMenu\nthe round, in game time (2.5 s in all):\n" +
            "  Menu                     0.5 s\n  Mixing                   0.5 s\n  Menu                     0.5 s\n" +
            "  Mixing                   0.5 s\n  Filling                  0.5 s\n",
            output.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Sixty_seconds_of_game_time_without_progress_name_the_scene_and_the_last_step()
    {
        var (host, watcher, _) = Make();
        host.Load("Mixing");
        for (var i = 0; i < 100; i++) { host.Step(); watcher.Check(); } // 50 s
        // Progress restarts the count; without that, the 50 s already spent would pass the limit
        // during the next loop.
        watcher.Progress("Mixing: tap Handle1");
        for (var i = 0; i < 119; i++) { host.Step(); watcher.Check(); } // 59.5 s since the step
        Assert.Null(watcher.Stalled);
        host.Step();
        watcher.Check();
        Assert.Equal("no progress for 60 s in scene \"Mixing\" after Mixing: tap Handle1", watcher.Stalled);
    }
}
