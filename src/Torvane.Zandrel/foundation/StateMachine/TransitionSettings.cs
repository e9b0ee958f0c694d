/// <summary>How a change of state is carried out.</summary>
/// <param name="invokeExit">Whether the state being left has its <see cref="IState.Exit"/> called.</param>
public readonly record struct TransitionSettings(bool invokeExit)
{
    /// <summary>Settings that exit the state being left.</summary>
    public static TransitionSettings Default() => new(true);
}
