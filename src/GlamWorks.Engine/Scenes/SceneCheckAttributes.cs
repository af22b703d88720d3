namespace GlamWorks.Engine.Scenes;

/// <summary>The text (or each text of a list) names a sprite: the scene check wants its file under assets/sprites.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true, AllowMultiple = false)]
public sealed class SpriteNameAttribute : Attribute;

/// <summary>
/// The text names a message for the object in the member <see cref="Target"/> of the same behaviour: the scene
/// check wants a behaviour there with a method of that name (taking nothing or one int), and a target when the
/// text is given.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class MessageNameAttribute(string target) : Attribute
{
    public string Target { get; } = target;
}

/// <summary>The text, when given, names a scene: the scene check wants it in the build order.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SceneNameAttribute : Attribute;

/// <summary>
/// The whole number is a scene's build index: a scene file may write the scene's name instead, and the
/// number follows from the build order as it is read (an unknown name is a fault).
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class BuildIndexAttribute : Attribute;
