namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// Which scene each sprite belongs to, so that only the scenes in play need their pixels on the GPU:
/// the one showing, the one its Next leads to, and the sprites every scene may draw (<see cref="Shared"/>).
/// A sprite no scene claims alone is shared.
/// </summary>
public sealed class SpriteGroups
{
    /// <summary>The group of the sprites any scene may draw; no scene is named so.</summary>
    public const string Shared = "";

    private readonly Dictionary<string, string> _sceneOf;

    /// <param name="scenes">The scenes in the order a round plays them.</param>
    /// <param name="sceneOf">Each sprite only one scene draws, and that scene.</param>
    public SpriteGroups(IReadOnlyList<string> scenes, IReadOnlyDictionary<string, string> sceneOf)
    {
        Scenes = scenes;
        _sceneOf = new Dictionary<string, string>(sceneOf, StringComparer.Ordinal);
    }

    /// <summary>No scenes: every sprite is shared, so all of them stay on the GPU.</summary>
    public static readonly SpriteGroups AllShared = new([], new Dictionary<string, string>());

    public IReadOnlyList<string> Scenes { get; }

    public string Of(string sprite) => _sceneOf.TryGetValue(sprite, out var scene) ? scene : Shared;

    /// <summary>The scene a round goes on to from <paramref name="scene"/> (after the last, the first); null for a scene not in the round.</summary>
    public string? NextAfter(string scene)
    {
        for (var i = 0; i < Scenes.Count; i++)
            if (Scenes[i] == scene) return Scenes[(i + 1) % Scenes.Count];
        return null;
    }

    /// <summary>
    /// The group of a scene's sprites that its first frame does without (<see cref="Later"/>): on the GPU
    /// while the scene shows, not while it is only next, so that a scene and the one after it are not
    /// held whole together. No scene name holds the mark.
    /// </summary>
    public static string Later(string scene) => scene + LaterMark;

    private const string LaterMark = "+later";

    /// <summary>Whether <paramref name="group"/> is the <see cref="Later"/> part of <paramref name="scene"/> (allocates nothing).</summary>
    public static bool IsLaterOf(string group, string? scene) =>
        scene is not null && group.Length == scene.Length + LaterMark.Length
        && group.StartsWith(scene, StringComparison.Ordinal) && group.EndsWith(LaterMark, StringComparison.Ordinal);

    /// <summary>
    /// The group of one large sprite that only a card or a dialog over the scene draws (the pause card, an
    /// advert): on the GPU from the frame that first draws it until a few seconds after the last, not
    /// through every scene. No scene name holds the mark.
    /// </summary>
    public static string OnCall(string sprite) => OnCallMark + sprite;

    private const string OnCallMark = "@";

    public static bool IsOnCall(string group) => group.StartsWith(OnCallMark, StringComparison.Ordinal);

    /// <summary>
    /// Whether <paramref name="group"/> must be on the GPU while <paramref name="current"/> shows. A sprite
    /// on call is kept while it is drawn, whatever the scene: a card left open over a scene change stays up.
    /// </summary>
    public bool InPlay(string group, string? current) =>
        group == Shared || current is null || group == current || IsLaterOf(group, current) || group == NextAfter(current) || IsOnCall(group);
}
