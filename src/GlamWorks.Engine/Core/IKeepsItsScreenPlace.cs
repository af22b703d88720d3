namespace GlamWorks.Engine.Core;

/// <summary>
/// A component whose object (and everything under it) stays where it is on the screen while the camera moves.
/// A press on it is always tested against the view as it is now: its picture never slid away under the finger.
/// </summary>
public interface IKeepsItsScreenPlace;
