using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The pause button in a corner of the production scenes: its message <see cref="Pause"/> asks the
/// window for the pause card (resume, or home to the menu), the same card Esc brings up.
/// </summary>
public sealed class PauseButton : Behaviour
{
    public void Pause() => PauseRequests.Ask();
}

/// <summary>Pause asks for the whole run; the window compares <see cref="Count"/> with what it has seen.</summary>
public static class PauseRequests
{
    public static int Count { get; private set; }

    public static void Ask() => Count++;
}
