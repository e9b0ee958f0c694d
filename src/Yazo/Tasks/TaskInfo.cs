namespace Yazo;

/// <summary>A mirror of a task for inspection.</summary>
public sealed class TaskInfo
{
    public string name = string.Empty;
    public bool running;
    public bool pause;
    public bool stoped;
    public Task task = null!;
}
