using GlamWorks.Engine.Platform;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Game.Colour;

/// <summary>
/// The six candy colours the child can make the makeup in, and the one picked, kept as the preference
/// "colour" (its place in <see cref="Palette"/>). The first is chosen until the child picks another; with it
/// every scene keeps its own colours, so a player who never picks sees the factory as it always was.
/// </summary>
public static class YourColours
{
    public const string Key = "colour";

    public const int Default = 0;

    /// <summary>Pink, lilac, mint, butter, sky, coral. Never reorder: a stored colour is its place here.</summary>
    public static readonly IReadOnlyList<Rgba> Palette =
    [
        new(0xFF, 0x7E, 0xB6), new(0xB6, 0x9C, 0xFF), new(0x7E, 0xE0, 0xC3),
        new(0xFF, 0xD7, 0x5E), new(0x8F, 0xD3, 0xFF), new(0xFF, 0x8C, 0x6B),
    ];

    /// <summary>The colour stored, or the first when none is, or when what is stored names no colour.</summary>
    public static int Read(IPreferences preferences)
    {
        var index = preferences.GetInt(Key, Default);
        return (uint)index < (uint)Palette.Count ? index : Default;
    }

    public static void Write(IPreferences preferences, int index) =>
        preferences.SetInt(Key, (uint)index < (uint)Palette.Count ? index : Default);

    /// <summary>True once the child has made the makeup in a colour of their own.</summary>
    public static bool IsPicked(IPreferences preferences) => Read(preferences) != Default;

    public static Rgba Colour(IPreferences preferences) => Palette[Read(preferences)];
}
