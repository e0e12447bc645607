namespace Keepworks.Game.Services;

/// <summary>One shown ad as the mediation service reports it: who served it, from which unit, its type and revenue.</summary>
public sealed record AdImpression(string NetworkName, string AdUnitId, string AdFormat, double Revenue);
