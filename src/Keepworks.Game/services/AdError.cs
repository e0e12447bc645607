namespace Keepworks.Game.Services;

/// <summary>A load failure reported by the ad mediation service.</summary>
public sealed record AdError(string Message);
