namespace Torvane.Zandrel.Data;

/// <summary>The depth curves of treasure placement, indexed by the remote distribution switch.</summary>
public sealed class DistributionDataset(IEnumerable<DepthCurve> curves) : Dataset<DepthCurve>(curves);
