namespace Yazo;

/// <summary>Calls its action once, on the first frame its condition holds.</summary>
public sealed class WaitConditionInfo : TimerInfo
{
    public ConditionFunc condition = null!;
    public Action? action;
    public bool isDone;
}
