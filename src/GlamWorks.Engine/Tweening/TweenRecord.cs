using GlamWorks.Engine.Core;

namespace GlamWorks.Engine.Tweening;

/// <summary>A request as made, kept for tests and the debug overlay.</summary>
public readonly record struct TweenRecord(TweenKind Kind, SceneObject Target, TweenArgs Args, double Time);
