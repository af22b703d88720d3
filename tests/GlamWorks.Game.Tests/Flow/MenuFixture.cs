using System.Numerics;
using GlamWorks.Engine.Core;
using GlamWorks.Testing;
using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Tests.Support;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>
/// The menu as the game loads it: scenes/01MainMenu.yaml through the scene-file loader, in the build order
/// of scenes/build-order.yaml. Every other scene of the build order is a stand-in (a camera and a
/// <see cref="ProgressRecorder"/>, as each production scene carries one), so Play and the level tiles can
/// load them whatever state their own files are in.
/// </summary>
internal sealed class MenuScenes : ISceneProvider
{
    public const string Menu = "01MainMenu";

    /// <param name="folder">The scenes folder; null takes the repository's.</param>
    public MenuScenes(string? folder = null) => Files = new SceneFiles(folder ?? Assets.Scenes, [typeof(MainMenu).Assembly]);

    public static AssetPaths Assets { get; } = AssetPaths.FromBase(AppContext.BaseDirectory);

    public SceneFiles Files { get; }

    public IReadOnlyList<string> BuildOrder => Files.BuildOrder;

    /// <summary>The scenes a level tile can open: every one after the menu.</summary>
    public IEnumerable<string> Levels => BuildOrder.Where(s => s != Menu);

    public IReadOnlyList<SceneObject> Build(string sceneName, GameEngine engine)
    {
        if (sceneName == Menu) return Files.Build(sceneName, engine);
        var camera = engine.CreateDetached("Main Camera");
        camera.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.Add<Camera>();
        var director = engine.CreateDetached("Director");
        director.Add<ProgressRecorder>();
        return [camera, director];
    }
}

/// <summary>One run of the game on the menu: the process-wide state as at program start, preferences kept between runs.</summary>
internal sealed class MenuRun
{
    /// <param name="scenesFolder">A scenes folder of the test's own; null takes the repository's.</param>
    public MenuRun(IPreferences? preferences = null, string? scenesFolder = null)
    {
        Scenes = new MenuScenes(scenesFolder);
        Host = FreshGame.Host(Scenes, assets: MenuScenes.Assets, preferences: preferences ?? new MemoryPreferences());
        Host.Load(MenuScenes.Menu);
    }

    public HeadlessHost Host { get; }
    public MenuScenes Scenes { get; }
    public GameEngine Engine => Host.Engine;
    public IPreferences Preferences => Host.Preferences;

    public SceneObject Director => Host.Object("Director");
    public MainMenu Menu => Director.Require<MainMenu>();
    public SceneObject Screen => Host.Object("OtherScereen");
    public SceneObject Dialog => Host.Object("ExitDiaLog");
    public SceneObject Bar => Host.Object("OtherScereen/Rail/MenuBar");
    public SceneObject Logo => Host.Object("OtherScereen/Logo");
    public SceneObject Panel => Host.Object("LevelsPanel");

    /// <summary>A tap on a button, then time for its press to end (its message goes on release; the button rests 0.3 s after).</summary>
    public void Tap(string path)
    {
        var o = Host.Object(path);
        Assert.True(o.ActiveInHierarchy, $"\"{path}\" is not on screen to tap");
        Host.Tap(o, holdFrames: 3);
        Host.Run(0.45f);
    }

    /// <summary>Opens the menu bar with its button and waits for the slide to settle.</summary>
    public void OpenBar()
    {
        Tap("OtherScereen/MenuBtn");
        Host.Run(2.3f);
    }

    public void Send(string message) => Engine.Messages.Send(Director, message);

    public GrownUpGate Gate => Host.Object("GrownUpGate").Require<GrownUpGate>();

    /// <summary>Types a number on the gate's pad and taps OK, as a grown-up does.</summary>
    public void AnswerTheGate(int answer)
    {
        foreach (var digit in answer.ToString(System.Globalization.CultureInfo.InvariantCulture)) Tap("GrownUpGate/Card/Key" + digit);
        Tap("GrownUpGate/Card/Ok");
    }

    public void PassTheGate() => AnswerTheGate(Gate.Asked!.Answer);
}
