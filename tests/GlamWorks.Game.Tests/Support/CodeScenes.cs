/*
 * Keeps scene names in a list and their builders in a dictionary, and runs the matching builder at
 * each Build call; an unknown name throws.
 */
using GlamWorks.Engine.Core;
using GlamWorks.Engine.Scenes;

namespace GlamWorks.Game.Tests.Support;

/// <summary>Scenes built by code, in the build order they were added.</summary>
internal sealed class CodeScenes : ISceneProvider
{
    private readonly List<string> _order = [];
    private readonly Dictionary<string, Func<GameEngine, IReadOnlyList<SceneObject>>> _builders = [];

    public CodeScenes Add(string name, Func<GameEngine, IReadOnlyList<SceneObject>> build)
    {
        // Tested before the builder is stored, so adding a name again replaces its builder but
        // keeps its place.
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
        return this;
    }

    public IReadOnlyList<string> BuildOrder => _order;

    public IReadOnlyList<SceneObject> Build(string sceneName, GameEngine engine) => _builders[sceneName](engine);
}
