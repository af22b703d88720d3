using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Scenes;
using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>
/// A copy of the repository's scenes with one more scene put in the middle of the build order, the way
/// docs/adding-a-scene.md says: its file, its line in the build order, its tile in the menu's scene select.
/// </summary>
internal sealed class ScenesWithAnInsert : IDisposable
{
    public const string Inserted = "06bTinting";

    /// <summary>The scene the new one goes in after.</summary>
    public const string After = "06FillingStation";

    private readonly string _root = Path.Combine(Path.GetTempPath(), "glamworks-insert-" + Guid.NewGuid().ToString("N"));

    public ScenesWithAnInsert(string requirement = Inserted)
    {
        Copy(MenuScenes.Assets.Scenes, Folder);
        File.WriteAllText(Path.Combine(Folder, Inserted + ".yaml"), "objects:\n  - { name: Progress, use: progress }\n");

        var order = Path.Combine(Folder, "build-order.yaml");
        var lines = File.ReadAllLines(order).ToList();
        lines.Insert(lines.IndexOf("- " + After) + 1, "- " + Inserted);
        File.WriteAllLines(order, lines);

        var menu = Path.Combine(Folder, MenuScenes.Menu + ".yaml");
        lines = File.ReadAllLines(menu).ToList();
        var well = lines.FindIndex(l => l.Contains($"{{ name: {After}, use: level-well", StringComparison.Ordinal));
        Assert.True(well >= 0, "the menu has a level-well for " + After);
        lines.InsertRange(well + 2,
        [
            $"      - {{ name: {Inserted}, use: level-well, position: [4.375, 0.417],",
            $"          children: [ {{ name: Tile, sprite: menu/level-filling, components: [ {{ UnlockLEvel: {{ levelRequirement: {requirement} }} }} ] }} ] }}",
        ]);
        File.WriteAllLines(menu, lines);
    }

    /// <summary>Named "scenes", as the game's own, so faults read "scenes/01MainMenu.yaml:…".</summary>
    public string Folder => Path.Combine(_root, "scenes");

    public string PreferencesFile(string name) => Path.Combine(_root, name, "preferences.txt");

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class SceneInsertTests
{
    [Fact]
    public void A_scene_inserted_in_the_middle_passes_the_check_and_every_tile_opens_its_own_scene()
    {
        using var scenes = new ScenesWithAnInsert();
        var run = new MenuRun(scenesFolder: scenes.Folder);
        var faults = run.Scenes.Files.Check(run.Engine);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(3, run.Engine.Scenes.IndexOf(ScenesWithAnInsert.Inserted));

        var opened = SceneSelectTests.WhatEachTileOpens(scenes.Folder);
        Assert.Contains(ScenesWithAnInsert.Inserted, opened.Keys);
        Assert.Equal(run.Scenes.Levels, opened.Keys);
        Assert.All(opened, p => Assert.Equal(p.Key, p.Value));
    }

    public static TheoryData<string> OldFiles => new() { "written before the scenes were kept", "written by this game" };

    /// <summary>
    /// A preferences file from before the insert opens the same scenes after it (and the new one, which lies before
    /// a scene reached), and the panel does not greet the player as if a new scene had been reached.
    /// </summary>
    [Theory]
    [MemberData(nameof(OldFiles))]
    public void A_preferences_file_from_before_the_insert_opens_the_same_scenes(string written)
    {
        using var scenes = new ScenesWithAnInsert();
        var log = new MemoryLog();
        var before = scenes.PreferencesFile("before");
        var after = scenes.PreferencesFile("after");
        if (written == "written by this game")
        {
            // Played up to the pressing machines, then the scene select opened, before the insert.
            var played = new MenuRun(new FilePreferences(before, log));
            played.Engine.Scenes.LoadNow("07PressingMachines");
            played.Host.Step(2);
            SceneSelectTests.OpenTiles(new MenuRun(new FilePreferences(before, log)));
            Assert.True(new FilePreferences(before, log).HasKey(LevelPreferences.SceneKeyOf(LevelPreferences.LevelKey)));
        }
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(before)!);
            File.WriteAllText(before, "# GlamWorks preferences, v2\nlevel=3\nlevelSeen=3\nmusic=1\n# end\n");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(after)!);
        File.Copy(before, after);

        // Every production scene up to the pressing machines in the real build order, and the same with the insert.
        var oldRun = new MenuRun(new FilePreferences(before, log));
        var upToPressing = oldRun.Engine.Scenes.BuildOrder.Skip(1).TakeWhile(n => n != "07PressingMachines").Append("07PressingMachines").ToList();
        Assert.Equal(upToPressing, SceneSelectTests.OpenTiles(oldRun));
        var withInsert = upToPressing.ToList();
        withInsert.Insert(withInsert.IndexOf(ScenesWithAnInsert.After) + 1, ScenesWithAnInsert.Inserted);

        var preferences = new FilePreferences(after, log);
        var run = new MenuRun(preferences, scenes.Folder);
        Assert.Equal(withInsert, SceneSelectTests.OpenTiles(run));
        Assert.DoesNotContain(run.Engine.Audio.History!, h => h.Clip == "unlock");

        var pressing = run.Engine.Scenes.IndexOf("07PressingMachines");
        var again = new FilePreferences(after, log);
        Assert.Equal((pressing, pressing), (again.GetInt("level"), again.GetInt("levelSeen")));
        Assert.Contains(run.Host.Log.Lines, l => l == $"preferences: level 3 was \"07PressingMachines\", which is build index {pressing} now");
    }

    [Fact]
    public void A_tile_naming_a_scene_not_in_the_build_order_is_a_fault_of_the_check_with_its_place()
    {
        using var scenes = new ScenesWithAnInsert(requirement: "06bTintnig");
        var run = new MenuRun();
        var files = new SceneFiles(scenes.Folder, [typeof(MainMenu).Assembly]);
        var fault = Assert.Single(files.Check(run.Engine));
        Assert.Matches(@"^scenes/01MainMenu\.yaml:\d+:\d+: UnlockLEvel\.levelRequirement: ""06bTintnig"" is not a scene of the build order \(did you mean 06bTinting\?\)", fault);
    }
}
