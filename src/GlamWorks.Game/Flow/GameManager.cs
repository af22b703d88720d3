using GlamWorks.Engine.Core;

namespace GlamWorks.Game.Flow;

/// <summary>
/// The shared game record: one instance for the whole run, not a scene object. <see cref="gm"/> is the
/// last pressed button; a scene load does not clear it, so until the next recorded press it may name
/// an object of a scene that is gone.
/// </summary>
public sealed class GameManager
{
    private static GameManager? _instance;

    private GameManager() { }

    /// <summary>The record, made on first use.</summary>
    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>The last pressed button's object; written only by <see cref="Input.SpriteButton"/>.</summary>
    public SceneObject? gm;

    /// <summary>
    /// The control a handler is about to work on: <see cref="gm"/>, or a stop of the handler when no control has
    /// been pressed or the one recorded went with its scene (a handler run by a message, not by a press of this scene).
    /// </summary>
    public SceneObject LastPressed() => gm switch
    {
        null => throw new InvalidOperationException("no control has been pressed"),
        { IsDestroyed: true } gone => throw new InvalidOperationException($"the last pressed control \"{gone.Path}\" belongs to a scene that is gone"),
        var pressed => pressed,
    };

    /// <summary>Forgets the record, as at program start (tests only).</summary>
    internal static void ResetForTests() => _instance = null;
}
