using GlamWorks.Desktop.Rendering;
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Platform;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// Pictures of the view from the window. A request waits for the next frame's drawing: the picture is drawn
/// first into the back buffer, read back and saved, and then the frame proper is drawn over it, so the
/// player never sees the picture's version of the frame.
/// </summary>
public sealed class WindowViewCapture : IViewCapture
{
    private readonly List<(string Path, SceneObject[] Without, Action<ViewCaptureResult> Done)> _pending = [];

    public void SaveView(string pngPath, IReadOnlyCollection<SceneObject> without, Action<ViewCaptureResult> done) =>
        _pending.Add((pngPath, [.. without], done));

    /// <summary>Call between the window's BeginFrame and the frame's own drawing.</summary>
    public void TakePending(GameEngine engine, RaylibRenderer renderer, Window window)
    {
        if (_pending.Count == 0) return;
        var requests = _pending.ToArray();
        _pending.Clear();
        foreach (var (path, without, done) in requests)
        {
            var commands = ViewPicture.Build(engine, without, out var view);
            renderer.Begin(view);
            foreach (var c in commands) renderer.Draw(c);
            renderer.End();
            done(Save(window, path));
        }
    }

    private static ViewCaptureResult Save(Window window, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ViewCaptureResult(path, false, $"the folder {folder} cannot be made ({e.Message})");
        }
        try
        {
            window.SaveToPng(path, wholeWindow: false);
            return new ViewCaptureResult(path, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ViewCaptureResult(path, false, $"{path} cannot be written ({e.Message})");
        }
    }
}
