using GlamWorks.Engine.Platform;
using GlamWorks.Game.Flow;

namespace GlamWorks.Game.Tests.Flow;

/// <summary>The stored indices follow their scenes when the build order changes, and stand where no scene tells them where to go.</summary>
public class LevelPreferencesTests
{
    private static readonly string[] Written = ["Menu", "Mix", "Fill", "Press"];

    public static TheoryData<string, string[], int, int> Cases => new()
    {
        // how the level was written, the build order it is read under, the level stored, the level read
        { "by the game", ["Menu", "Mix", "New", "Fill", "Press"], 2, 3 },
        { "by the game", ["Menu", "Mix", "Press"], 3, 2 },
        { "by the game", ["Menu", "Mix", "Fill", "Press"], 2, 2 },
        { "by the game", ["Menu", "Mix", "Press"], 2, 2 },           // its scene left the build: it stands
        { "by the game", ["Menu", "Mix", "New", "Fill"], 9, 9 },     // beyond the order it was written under
        { "by hand", ["Menu", "Mix", "New", "Fill", "Press"], 3, 3 }, // the index changed without its scene
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_level_moves_with_its_scene(string how, string[] order, int stored, int read)
    {
        var preferences = new MemoryPreferences();
        LevelPreferences.Write(preferences, Written, LevelPreferences.LevelKey, how == "by hand" ? 1 : stored);
        if (how == "by hand") preferences.SetInt(LevelPreferences.LevelKey, stored);

        LevelPreferences.Update(preferences, order, new MemoryLog());
        Assert.Equal(read, preferences.GetInt(LevelPreferences.LevelKey));

        // Once read, the record is of the new order: a second start changes nothing.
        LevelPreferences.Update(preferences, order, new MemoryLog());
        Assert.Equal(read, preferences.GetInt(LevelPreferences.LevelKey));
    }

    [Theory]
    [InlineData(3, 4)]   // 07PressingMachines, one place on
    [InlineData(1, 1)]   // 05MakingMakeUp, before the insert
    [InlineData(0, 0)]
    [InlineData(11, 11)] // beyond the old order: it stands
    public void A_file_without_scenes_is_read_against_the_old_build_order(int stored, int read)
    {
        var order = LevelPreferences.LegacyOrder.ToList();
        order.Insert(3, "06bTinting");
        var preferences = new MemoryPreferences();
        preferences.SetInt(LevelPreferences.LevelKey, stored);
        preferences.SetInt(LevelPreferences.SeenKey, stored);
        LevelPreferences.Update(preferences, order, new MemoryLog());
        Assert.Equal((read, read), (preferences.GetInt(LevelPreferences.LevelKey), preferences.GetInt(LevelPreferences.SeenKey)));
    }

    [Fact]
    public void Nothing_stored_stays_nothing_stored()
    {
        var preferences = new MemoryPreferences();
        LevelPreferences.Update(preferences, Written, new MemoryLog());
        Assert.Empty(preferences.Values);
    }
}
