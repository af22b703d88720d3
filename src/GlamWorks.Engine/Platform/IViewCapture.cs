using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Platform;

/// <summary>What became of a picture of the view: saved at <see cref="Path"/>, or the <see cref="Problem"/> that stopped it.</summary>
public readonly record struct ViewCaptureResult(string Path, bool Saved, string? Problem);

/// <summary>
/// A picture of the view as the player sees it, less some objects (the buttons over a picture worth keeping).
/// The window implements it; without one there is nothing to take a picture of.
/// </summary>
public interface IViewCapture
{
    /// <summary>
    /// Saves the view, drawn without <paramref name="without"/> and their children, as a PNG file at
    /// <paramref name="pngPath"/>. <paramref name="done"/> is called once with the outcome: at once, or
    /// when the window draws its next frame (outside the engine's step).
    /// </summary>
    void SaveView(string pngPath, IReadOnlyCollection<SceneObject> without, Action<ViewCaptureResult> done);
}
