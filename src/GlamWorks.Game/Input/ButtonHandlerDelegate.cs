namespace GlamWorks.Game.Input;

/// <summary>A handler of a touch button's events; the source is the button, or none for a <see cref="ButtonClickerbyOrvane"/>.</summary>
public delegate void ButtonHandlerDelegate(SpriteButton? source);
