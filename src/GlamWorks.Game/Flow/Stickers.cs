using GlamWorks.Engine.Platform;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The stickers the child has earned, one per production scene, kept as bits of the preference "stickers":
/// bit i for <see cref="Scenes"/>[i]. Each sticker's picture is "stickers/" and its scene's name.
/// </summary>
public static class Stickers
{
    public const string Key = "stickers";

    /// <summary>Never reorder: a stored sticker is its place here, whatever the build order becomes.</summary>
    public static readonly IReadOnlyList<string> Scenes =
    [
        "05MakingMakeUp", "06FillingStation", "07PressingMachines", "08LipstickMachine", "09KitMaking",
        "10KitSelection", "11KitPacking", "12Delivery", "13Shopping", "14DressUp",
    ];

    /// <summary>Gives the scene's sticker; true when it is new. A scene without a sticker gives nothing.</summary>
    public static bool Earn(IPreferences preferences, string scene)
    {
        var bit = IndexOf(scene);
        if (bit < 0) return false;
        var had = preferences.GetInt(Key);
        if ((had & (1 << bit)) != 0) return false;
        preferences.SetInt(Key, had | (1 << bit));
        return true;
    }

    public static bool Has(IPreferences preferences, string scene)
    {
        var bit = IndexOf(scene);
        return bit >= 0 && (preferences.GetInt(Key) & (1 << bit)) != 0;
    }

    public static int Count(IPreferences preferences)
    {
        var n = 0;
        foreach (var scene in Scenes)
            if (Has(preferences, scene)) n++;
        return n;
    }

    public static string Picture(string scene, bool earned) => "stickers/" + scene + (earned ? "" : "-outline");

    private static int IndexOf(string scene)
    {
        for (var i = 0; i < Scenes.Count; i++)
            if (Scenes[i] == scene) return i;
        return -1;
    }
}
