/*
 * Serves scenes to the engine from functions stored by name, with a list beside the dictionary to
 * keep the build order.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Engine.Tests;

/// <summary>Scenes built by code, in the order they were added.</summary>
internal sealed class CodeScenes : ISceneProvider, System.Collections.IEnumerable
{
    private readonly List<string> _order = [];
    private readonly Dictionary<string, Func<GameEngine, IReadOnlyList<SceneObject>>> _builders = [];

    public Func<GameEngine, IReadOnlyList<SceneObject>> this[string name]
    {
        set
        {
            // Setting a name again replaces its builder but keeps its first place, so no name is
            // listed twice.
            if (!_builders.ContainsKey(name)) _order.Add(name);
            _builders[name] = value;
        }
    }

    public IReadOnlyList<string> BuildOrder => _order;

    /// <summary>
    /// The builder runs anew on each call; an unknown name throws KeyNotFoundException.
    /// </summary>
    public IReadOnlyList<SceneObject> Build(string sceneName, GameEngine engine) => _builders[sceneName](engine);

    public System.Collections.IEnumerator GetEnumerator() => _order.GetEnumerator();
}
