namespace Brawnstack.Engine.Devices;

/// <summary>What the mediation network reports for one shown ad. Revenue is in US dollars.</summary>
public sealed record AdImpression(string AdNetwork, string AdUnit, string InstanceName, double Revenue, string Precision);
