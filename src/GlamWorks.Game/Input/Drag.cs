namespace GlamWorks.Game.Input;

/// <summary>The plain drag handle: the item follows the finger and jumps home when it lifts.</summary>
public sealed class Drag : DragHandle;
