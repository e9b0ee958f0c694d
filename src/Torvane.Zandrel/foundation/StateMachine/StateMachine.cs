using Torvane.Engine.Logging;

/// <summary>
/// A small finite state machine. The owner adds states and transitions and calls <see cref="Update"/> once a frame;
/// after the current state's update, the transitions leaving it are checked in registration order.
/// </summary>
public sealed class StateMachine
{
    private readonly bool _enterFirstState;
    private IState? _state;

    /// <param name="enterFirstState">
    /// When true (the usual case) the first state added becomes current and is entered at once.
    /// When false the machine stays without a state until the owner sets one.
    /// </param>
    public StateMachine(bool enterFirstState = true)
    {
        _enterFirstState = enterFirstState;
    }

    /// <summary>Raised after a change with (new state, previous state); previous is null when it was not exited.</summary>
    public event Action<IState, IState?>? OnStateChanged;

    public event Action<IState>? OnStateEntered;

    public event Action<IState>? OnStateExited;

    public List<IState> States { get; set; } = new();

    public List<Transition> Transitions { get; set; } = new();

    public List<PreProcessor> PreProcessors { get; set; } = new();

    /// <summary>The current state; setting it changes state with default settings.</summary>
    public IState? State
    {
        get => _state;
        set => SetStateWithSettings(value, TransitionSettings.Default());
    }

    public void AddState(IState state)
    {
        if (state is null)
        {
            Log.Warning("Can't add a null state. Ignoring.");
            return;
        }

        States.Add(state);
        if (_enterFirstState && States.Count == 1) State = state;
    }

    public void AddTransition(params Transition[] transitions)
    {
        foreach (var transition in transitions) Transitions.Add(transition);
    }

    public void SetStateWithSettings(IState? next, TransitionSettings settings)
    {
        if (next is null)
        {
            Log.Warning("Can't set state to null. Ignoring.");
            return;
        }

        if (ReferenceEquals(next, _state)) return;

        var previous = _state;
        if (settings.invokeExit && previous is not null)
        {
            previous.Exit();
            OnStateExited?.Invoke(previous);
        }
        else
        {
            previous = null;
        }

        RunPreProcessor(_state, next);

        _state = next;
        next.Enter();
        OnStateEntered?.Invoke(next);
        OnStateChanged?.Invoke(next, previous);
    }

    public void SetState<T>() where T : class
    {
        var state = GetState<T>();
        if (state is not null) State = (IState)state;
    }

    public T? GetState<T>() where T : class
    {
        foreach (var state in States)
        {
            if (state is T match) return match;
        }

        return null;
    }

    public IState? GetState(string stateName)
    {
        foreach (var state in States)
        {
            if (state.GetType().Name == stateName) return state;
        }

        return null;
    }

    public List<Transition> GetTransitionsOfState(IState? state)
    {
        var result = new List<Transition>();
        if (state is null) return result;
        foreach (var transition in Transitions)
        {
            if (ReferenceEquals(transition.From, state)) result.Add(transition);
        }

        return result;
    }

    public List<Transition> GetTransitionsOfState<T>() where T : class
    {
        var result = new List<Transition>();
        foreach (var transition in Transitions)
        {
            if (transition.From is T) result.Add(transition);
        }

        return result;
    }

    /// <summary>One step: update the current state, then take every transition out of it whose condition holds.</summary>
    public void Update()
    {
        _state?.Update();

        // The transitions out of the state this step began in, as they stood then; read in place, nothing is allocated.
        var from = _state;
        if (from is null) return;
        var count = Transitions.Count;
        for (var i = 0; i < count && i < Transitions.Count; i++)
        {
            var transition = Transitions[i];
            if (ReferenceEquals(transition.From, from) && transition.IsConditionMet()) SetStateWithSettings(transition.To, transition.settings);
        }
    }

    private void RunPreProcessor(IState? from, IState to)
    {
        foreach (var preProcessor in PreProcessors)
        {
            if (ReferenceEquals(preProcessor.from, from) && ReferenceEquals(preProcessor.to, to))
            {
                preProcessor.Invoke();
                return;
            }
        }
    }
}
