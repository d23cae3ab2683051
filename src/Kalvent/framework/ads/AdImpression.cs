namespace NDR;

/// <summary>What the ad network reports about one paid impression.</summary>
public sealed record AdImpression(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue);
