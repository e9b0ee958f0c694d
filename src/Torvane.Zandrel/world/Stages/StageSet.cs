using Torvane.Zandrel.Data;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>An ordered list of stage designs.</summary>
public class StageSet(IEnumerable<Stage> stages) : Dataset<Stage>(stages);
