/*
 * Holds scene builders by name beside a list that fixes their order, and calls a builder afresh
 * for each Build.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;
using GlamWorks.Testing;

namespace GlamWorks.Testing;

/// <summary>Scenes built by code, in the build order they were added: <c>new CodeScenes { ["A"] = e => [...] }</c> or <c>.Add("A", ...)</c>.</summary>
public sealed class CodeScenes : ISceneProvider, System.Collections.IEnumerable
{
    private readonly List<string> _order = [];
    private readonly Dictionary<string, Func<GameEngine, IReadOnlyList<SceneObject>>> _builders = [];

    public Func<GameEngine, IReadOnlyList<SceneObject>> this[string name]
    {
        // Goes through Add, so both ways of adding keep the list and dictionary in step.
        set => Add(name, value);
    }

    public CodeScenes Add(string name, Func<GameEngine, IReadOnlyList<SceneObject>> build)
    {
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
        return this;
    }

    public IReadOnlyList<string> BuildOrder => _order;

    public IReadOnlyList<SceneObject> Build(string sceneName, GameEngine engine) => _builders[sceneName](engine);

    /// <summary>
    /// Yields the names in build order; being enumerable with an Add method also permits collection
    /// initializers.
    /// </summary>
    public System.Collections.IEnumerator GetEnumerator() => _order.GetEnumerator();
}
