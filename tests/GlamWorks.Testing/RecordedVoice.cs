namespace GlamWorks.Testing;

/// <summary>One voice of the recording output: its file, whether it loops, plays and is paused, and its volume.</summary>
public readonly record struct RecordedVoice(string File, bool Loop, bool Playing, bool Paused, float Volume)
{
    public string Sound => Path.GetFileNameWithoutExtension(File);
}
