namespace GlamWorks.Engine.Scenes;

/// <summary>Marks a non-public field that scene files may set, like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;
