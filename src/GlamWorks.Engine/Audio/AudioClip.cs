namespace GlamWorks.Engine.Audio;

/// <summary>A sound from the game's files, named as in the resources ("Sounds/click" is named "click").</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, string? filePath, object? loaded)
    {
        Name = name;
        FilePath = filePath;
        Loaded = loaded;
    }

    public string Name { get; }
    public string? FilePath { get; }
    internal object? Loaded { get; }
    public override string ToString() => Name;
}
