/// <summary>A guarded change from one state to another, checked after every step of the machine.</summary>
public readonly record struct Transition
{
    private readonly IState _from;
    private readonly IState _to;
    private readonly Func<bool> _condition;

    public readonly TransitionSettings settings;

    public Transition(IState from, IState to, Func<bool> condition)
        : this(from, to, condition, TransitionSettings.Default())
    {
    }

    public Transition(IState from, IState to, Func<bool> condition, TransitionSettings settings)
    {
        ArgumentNullException.ThrowIfNull(condition);
        _from = from;
        _to = to;
        _condition = condition;
        this.settings = settings;
    }

    public IState From => _from;

    public IState To => _to;

    /// <summary>Asks the condition; true when the change should be taken now.</summary>
    public bool IsConditionMet() => _condition();
}
