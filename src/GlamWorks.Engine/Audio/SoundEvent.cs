namespace GlamWorks.Engine.Audio;

/// <summary>What an audio source did, for tests and the debug overlay.</summary>
public readonly record struct SoundEvent(string What, string Clip, string Source, double Time);
