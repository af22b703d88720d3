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

    /// <summary>Forgets the record, as at program start (tests only).</summary>
    internal static void ResetForTests() => _instance = null;
}
