/// <summary>An action run on one particular change of state, after the old state's exit and before the new state's enter.</summary>
public readonly record struct PreProcessor
{
    public readonly IState from;
    public readonly IState to;
    public readonly Action<IState, IState> action;

    public PreProcessor(IState from, IState to, Action<IState, IState> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        this.from = from;
        this.to = to;
        this.action = action;
    }

    public void Invoke() => action(from, to);
}
