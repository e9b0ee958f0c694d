using Torvane.Engine.Scenes;
using Torvane.Zandrel.BoosterModule;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>A booster known by its placement, that does nothing when it runs.</summary>
public sealed class TestBooster : Booster
{
    public TestBooster(string placement)
    {
        PlacementID = placement;
        EventName = placement;
    }

    public override void Activate(GameObject target)
    {
    }

    public override void Deactivate(GameObject target)
    {
    }
}
