/*
 * Writes a scene file into a temporary folder, has SceneFiles check and build it, and reads the
 * resulting components back. The first test expects no faults and compares the values set in the
 * file with those on the built objects. The second misspells one scene name and expects a single
 * fault with its exact position. Both share the Scene text, so a change to its lines can move the
 * position the second test expects.
 */
using System.Numerics;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Autoplay;
using GlamWorks.Game.Flow;
using GlamWorks.Game.Input;
using GlamWorks.Game.Motion;
using GlamWorks.Game.Tests.Support;
using GlamWorks.Testing;

namespace GlamWorks.Game.Tests;

/// <summary>Every field scene authors set on these behaviours can be written in a scene file, by its exact name.</summary>
public sealed class SceneFieldsTests : IDisposable
{
    /// <summary>
    /// Keys must match the members the behaviours expose, odd spellings included. The raw string
    /// drops the indentation of its closing quotes, so positions in the written file count from the
    /// text after that margin.
    /// </summary>
    private const string Scene = """
        camera: { halfHeight: 3 }
        objects:
          - name: Director
            components:
              - LockLevel: {}
              - OnDen: { SoundName: menu }
          - name: Frame
            sprite: {}
            children:
              - name: Level3
                sprite: { visible: false }
                collider: { size: [1, 1, 0.2] }
                components:
                  - SpriteButton: { targetObject: Director, ActionDown: SaveLevel, itemNumber: 3, targetScale: 1, scaleTime: 0.1, pressedWaitTime: 0.2, buttonDownSound: down, buttonUpSprite: up }
                  - UnlockLEvel: { levelRequirement: 2 }
          - name: NextBtn
            active: false
            sprite: {}
            collider: { size: [1, 1, 0.2] }
            components:
              - NextButtonMover: { Bg: [trackA, trackB], MovetoPlace: 4.5, NextSceneName: Other }
              - ButtonClickerbyOrvane: { targetObject: NextBtn, ActionDown: NextSceneLoad, enabled: false }
          - name: Maker
            components: [ { NextButtonGenrator: { NextBtnObj: NextBtn, spawnPoint: [1, 2, 0] } } ]
          - name: Item
            collider2d: { size: [1, 1] }
            components: [ { Drag: {} }, { DragMakeupGame: { Part1: Frame, Part4: NextBtn } } ]
          - name: Deco
            sprite: {}
            components:
              - MoveObj: { TimeOfMoveing: 0.6, MoveToPointX: 1, MoveToPointY: 0.25, DelayInMoving: 0.1, MySelectedType: Loop, Relative: true }
              - ScaleObj: { SpeedOfScling: 2, ScaleToPoint: 1.2, DelayInScling: 0.3, MySelectedType: PingPong }
              - RotateFullCircle: { IsRotate: true, Speed: 0.5, MySeletedDirection: AntiClockwise }
              - BlinkingObj: { BlinkingSpeed: 0.4, IsBlinking: true }
              - AutoplayHint: { Tap: Frame/Level3, Drag: Item, DropOn: Deco }
          - name: Follow
            components: [ { CameraMover: { Xmin: -1, Xmax: 1, Ymin: -2, Ymax: 2, target: Deco } } ]
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own world and
    /// folder, and both can write Fields.yaml without meeting.
    /// </summary>
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_scene_file_sets_every_field_of_the_game_behaviours()
    {
        var folder = _w.Engine.Assets.Scenes;
        File.WriteAllText(Path.Combine(folder, "Fields.yaml"), Scene);
        File.WriteAllText(Path.Combine(folder, "Other.yaml"), "objects: []\n");
        // Other is listed because NextSceneName points to it, and the check accepts only names in
        // the build order.
        File.WriteAllText(Path.Combine(folder, SceneFiles.BuildOrderFile), "- Fields\n- Other\n");
        var files = new SceneFiles(folder, [typeof(SpriteButton).Assembly]);

        // Checked before building, so a misspelt key or bad reference shows up as a readable fault
        // and not as a failed build.
        Assert.Empty(files.CheckScene("Fields", _w.Engine));
        var roots = files.Build("Fields", _w.Engine);
        // Searches the roots the build returned, not the engine's scene, so the inactive NextBtn
        // is found too. Paths join names with a slash, as in Frame/Level3; a path with no match
        // makes First throw.
        GlamWorks.Engine.Core.SceneObject SceneObjectOf(string path) => roots.SelectMany(r => r.SelfAndDescendants()).First(o => o.Path == path);

        var button = SceneObjectOf("Frame/Level3").Require<SpriteButton>();
        // The down sound arrives as a loaded clip and is compared by its name, while the up sprite
        // stays a plain string.
        Assert.Equal(("SaveLevel", 3, 1f, 0.1f, 0.2f, "down", "up"),
            (button.ActionDown, button.itemNumber, button.targetScale, button.scaleTime, button.pressedWaitTime, button.buttonDownSound?.Name, button.buttonUpSprite));
        Assert.Equal(2, SceneObjectOf("Frame/Level3").Require<UnlockLEvel>().LevelRequirement);

        var mover = SceneObjectOf("NextBtn").Require<NextButtonMover>();
        Assert.Equal((4.5f, "Other"), (mover.MovetoPlace, mover.NextSceneName));
        Assert.Equal(["trackA", "trackB"], mover.Bg.Select(c => c.Name));
        Assert.False(SceneObjectOf("NextBtn").Require<ButtonClickerbyOrvane>().Enabled);
        Assert.Equal(new Vector3(1f, 2f, 0f), SceneObjectOf("Maker").Require<NextButtonGenrator>().spawnPoint);
        // Assert.Same proves that the name in the file became a reference to the very object built
        // from it, not to a copy.
        Assert.Same(SceneObjectOf("NextBtn"), SceneObjectOf("Item").Require<DragMakeupGame>().Part4);

        var deco = SceneObjectOf("Deco");
        Assert.Equal((MoveObj.Looptypes.Loop, true), (deco.Require<MoveObj>().MySelectedType, deco.Require<MoveObj>().Relative));
        Assert.Equal(ScaleObj.Looptypes.PingPong, deco.Require<ScaleObj>().MySelectedType);
        Assert.Equal(RotationDirection.AntiClockwise, deco.Require<RotateFullCircle>().MySeletedDirection);
        Assert.Equal(0.4f, deco.Require<BlinkingObj>().BlinkingSpeed);
        // Tap was written as a path to a child, so this covers a nested reference as well as the
        // root names used elsewhere.
        Assert.Same(button.Owner, deco.Require<AutoplayHint>().Tap);
        Assert.Same(deco, SceneObjectOf("Follow").Require<CameraMover>().target);
    }

    [Fact]
    public void The_scene_check_names_a_Next_button_scene_that_the_build_does_not_have()
    {
        var folder = _w.Engine.Assets.Scenes;
        // Swapping two letters keeps the name close enough to Other for the suggestion. If the
        // replaced text ever left Scene, the file would stay valid and Assert.Single would fail.
        File.WriteAllText(Path.Combine(folder, "Fields.yaml"), Scene.Replace("NextSceneName: Other", "NextSceneName: Othre", StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "Other.yaml"), "objects: []\n");
        File.WriteAllText(Path.Combine(folder, SceneFiles.BuildOrderFile), "- Fields\n- Other\n");
        var files = new SceneFiles(folder, [typeof(SpriteButton).Assembly]);

        var fault = Assert.Single(files.CheckScene("Fields", _w.Engine));
        Assert.StartsWith("scenes/Fields.yaml:21:83: ", fault);
        Assert.Contains("NextButtonMover.NextSceneName: \"Othre\" is not a scene of the build order (did you mean Other?)", fault);
    }
}
