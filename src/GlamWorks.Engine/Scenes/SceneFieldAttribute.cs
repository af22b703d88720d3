namespace GlamWorks.Engine.Scenes;

/// <summary>
/// Lets scene files set a non-public field of a behaviour (or of a data object inside one),
/// by its exact name. Public fields need no mark.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SceneFieldAttribute : Attribute;
