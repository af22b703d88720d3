using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Platform;

/// <summary>A run with no window (headless, tests): every picture is refused with the reason.</summary>
public sealed class NoViewCapture : IViewCapture
{
    public const string Reason = "there is no window to take a picture of (the game runs without one)";

    public void SaveView(string pngPath, IReadOnlyCollection<SceneObject> without, Action<ViewCaptureResult> done) =>
        done(new ViewCaptureResult(pngPath, false, Reason));
}
