namespace Torvane.Zandrel.BoosterModule;

/// <summary>The reward screens hand their boosters to the drill's controller.</summary>
public sealed partial class BoosterController : IBoosterReceiver
{
}
