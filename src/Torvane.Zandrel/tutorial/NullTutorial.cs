namespace Torvane.Zandrel.TutorialModule;

/// <summary>No tutorial running: waits for the next stage to lead to one.</summary>
public sealed class NullTutorial : TutorialState
{
}
