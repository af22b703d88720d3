namespace GlamWorks.Engine.Adverts;

/// <summary>A part of the game an advert invites the player back to: its picture, and how to open it.</summary>
public sealed record AdvertPromotion(string Picture, Action Open);
