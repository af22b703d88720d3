namespace GlamWorks.Engine.Adverts;

/// <summary>
/// What of the game an advert shows: a picture, and how to open the part of the game it shows. Without
/// <see cref="Open"/> the advert invites nowhere (inside a scene's play, where nothing may take the player away).
/// </summary>
public sealed record AdvertPromotion(string Picture, Action? Open);
