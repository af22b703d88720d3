namespace GlamWorks.Desktop.Platform;

/// <summary>A window cannot be opened on this display; the message is the one line the player sees.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
