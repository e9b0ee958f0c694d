namespace Torvane.Engine.Tests.Scenes;

/// <summary>The scene, clock and routine services are static: tests that use them run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStateCollection
{
    public const string Name = "Engine state";
}
