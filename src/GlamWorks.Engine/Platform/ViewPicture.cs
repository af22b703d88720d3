using GlamWorks.Engine.Core;
using GlamWorks.Engine.Rendering;

namespace GlamWorks.Engine.Platform;

/// <summary>
/// The view's draw list for a picture to keep: what the frame shows, less the objects left out (and their
/// children), and without the adverts or any overlay.
/// </summary>
public static class ViewPicture
{
    public static List<DrawCommand> Build(GameEngine engine, IReadOnlyCollection<SceneObject> without, out CameraView view) =>
        DrawList.Compose(engine, new List<DrawCommand>(256), without, out view);
}
