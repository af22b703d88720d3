/*
 * Holds integer preferences in a dictionary with case-sensitive keys and writes no file, so they
 * vanish with the object.
 */
namespace GlamWorks.Engine.Platform;

public sealed class MemoryPreferences : IPreferences
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);
    public int GetInt(string key, int fallback = 0) => Values.GetValueOrDefault(key, fallback);
    public void SetInt(string key, int value) => Values[key] = value;
    public bool HasKey(string key) => Values.ContainsKey(key);
}
