namespace Torvane.Zandrel.CompanionModule;

/// <summary>The brain an <see cref="AIController"/> runs: set up once, run every frame, woken and stopped with its controller.</summary>
public interface IAIHandler
{
    void Initialize(AIController controller);

    void Execute();

    void Activate();

    void Deactivate();
}
