namespace GlamWorks.Engine.Rendering;

/// <summary>Receives one frame's drawing in draw order; the desktop window implements it.</summary>
public interface IRenderSink
{
    void Begin(in CameraView view);
    void Draw(in DrawCommand command);
    void End();
}
