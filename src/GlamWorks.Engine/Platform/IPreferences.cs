namespace GlamWorks.Engine.Platform;

/// <summary>Integer preferences that last between runs.</summary>
public interface IPreferences
{
    int GetInt(string key, int fallback = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
}
