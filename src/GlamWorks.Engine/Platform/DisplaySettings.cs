namespace GlamWorks.Engine.Platform;

/// <summary>
/// The display settings the player chooses, kept by the engine for the whole run. The window reads
/// <see cref="FullscreenRequested"/> every frame and follows it; the menu's fullscreen button and the
/// window's F11 key both change it through <see cref="Toggle"/> or <see cref="Set"/>, which also store
/// it as the preference "fullscreen" (1 or 0) so the next run starts the same way.
/// </summary>
public sealed class DisplaySettings
{
    public const string FullscreenKey = "fullscreen";

    /// <summary>The calm setting, for children sensitive to flashing: the camera's flash a soft fade, the particles' sparkle lowered.</summary>
    public const string CalmKey = "calm";

    /// <summary>Whether flashes are softened and sparkles lowered (the preference "calm", 1 or 0).</summary>
    public bool Calm { get; private set; }

    /// <summary>Whether the player wants the window to fill the screen.</summary>
    public bool FullscreenRequested { get; private set; }

    /// <summary>Counts changes, so a reader can tell that something changed since it last looked.</summary>
    public int Version { get; private set; }

    /// <summary>Takes the stored setting (at start-up).</summary>
    public void Load(IPreferences preferences)
    {
        FullscreenRequested = Stored(preferences);
        Calm = preferences.GetInt(CalmKey, 0) != 0;
        Version++;
    }

    /// <summary>The stored setting, for opening the window before there is an engine.</summary>
    public static bool Stored(IPreferences preferences) => preferences.GetInt(FullscreenKey, 0) != 0;

    public void Set(bool fullscreen, IPreferences preferences)
    {
        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        if (FullscreenRequested == fullscreen) return;
        FullscreenRequested = fullscreen;
        Version++;
    }

    public void Toggle(IPreferences preferences) => Set(!FullscreenRequested, preferences);

    public void SetCalm(bool calm, IPreferences preferences)
    {
        preferences.SetInt(CalmKey, calm ? 1 : 0);
        Calm = calm;
    }
}
