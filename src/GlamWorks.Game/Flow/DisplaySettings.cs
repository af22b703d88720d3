using GlamWorks.Engine.Platform;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The display settings the player chooses, one record for the whole run. The window reads
/// <see cref="FullscreenRequested"/> every frame and follows it; the menu's fullscreen button and the
/// window's F11 key both change it through <see cref="Toggle"/> or <see cref="Set"/>, which also store
/// it as the preference "fullscreen" (1 or 0) so the next run starts the same way.
/// </summary>
public sealed class DisplaySettings
{
    public const string FullscreenKey = "fullscreen";

    private static DisplaySettings? _instance;

    private DisplaySettings() { }

    public static DisplaySettings Instance => _instance ??= new DisplaySettings();

    /// <summary>Whether the player wants the window to fill the screen.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>Counts changes, so a reader can tell that something changed since it last looked.</summary>
    public int Version { get; private set; }

    /// <summary>Takes the stored setting (at start-up).</summary>
    public void Load(IPreferences preferences)
    {
        FullscreenRequested = preferences.GetInt(FullscreenKey, 0) != 0;
        Version++;
    }

    public void Set(bool fullscreen, IPreferences preferences)
    {
        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        if (FullscreenRequested == fullscreen) return;
        FullscreenRequested = fullscreen;
        Version++;
    }

    public void Toggle(IPreferences preferences) => Set(!FullscreenRequested, preferences);

    /// <summary>As at program start (tests only).</summary>
    internal static void ResetForTests() => _instance = null;
}
