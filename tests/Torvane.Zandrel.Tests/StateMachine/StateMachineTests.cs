/*
 * Pins down the order in which a StateMachine exits, enters, reports and chooses transitions. The
 * recording states and, once Watch is called, the machine's events append to one shared journal,
 * so a single list comparison checks the sequence across both. Most tests start from
 * MachineWithThreeStates, which is already in A with an empty journal. xUnit creates a new
 * instance per test, so states and journal start fresh, while the log sink hangs on the static Log
 * and has to be removed in Dispose.
 */
using Torvane.Engine.Logging;

namespace Torvane.Zandrel.Tests.StateMachines;

public sealed class StateMachineTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly MemoryLogSink _log = new();
    private readonly RecordingState _a;
    private readonly RecordingState _b;
    private readonly RecordingState _c;

    public StateMachineTests()
    {
        Log.AddSink(_log);
        _a = new RecordingState("A", _journal);
        _b = new RecordingState("B", _journal);
        _c = new RecordingState("C", _journal);
    }

    public void Dispose() => Log.RemoveSink(_log);

    private StateMachine MachineWithThreeStates()
    {
        var machine = new StateMachine();
        machine.AddState(_a);
        machine.AddState(_b);
        machine.AddState(_c);
        // Adding A has already entered it and journalled "A.Enter"; clearing here lets tests
        // expect only what they cause themselves.
        _journal.Clear();
        return machine;
    }

    /// <summary>Journals the machine's notifications beside the states' own steps.</summary>
    private void Watch(StateMachine machine)
    {
        machine.OnStateExited += s => _journal.Add($"exited {s}");
        machine.OnStateEntered += s => _journal.Add($"entered {s}");
        // The previous state is null on a first entry and after a change that skips the exit; both
        // are journalled as "none".
        machine.OnStateChanged += (next, previous) => _journal.Add($"changed {next} from {previous?.ToString() ?? "none"}");
    }

    [Fact]
    public void Adding_the_first_state_enters_it_at_once_and_a_second_state_leaves_it_current()
    {
        var machine = new StateMachine();
        // Subscribed before any state is added, because the first AddState enters the state and
        // raises the event before it returns.
        machine.OnStateChanged += (next, previous) => _journal.Add($"changed {next} from {previous?.ToString() ?? "none"}");

        machine.AddState(_a);
        Assert.Same(_a, machine.State);
        Assert.Equal(new[] { "A.Enter", "changed A from none" }, _journal);

        machine.AddState(_b);
        Assert.Same(_a, machine.State);
        Assert.Equal(new[] { "A.Enter", "changed A from none" }, _journal);
        Assert.Equal(new IState[] { _a, _b }, machine.States);
    }

    /// <summary>
    /// Also shows that stepping with states but no current one runs nothing, and that the state set
    /// first need not be the one added first.
    /// </summary>
    [Fact]
    public void A_machine_made_not_to_enter_its_first_state_has_no_state_until_one_is_set()
    {
        var machine = new StateMachine(enterFirstState: false);
        machine.AddState(_a);
        machine.AddState(_b);
        machine.Update();

        Assert.Null(machine.State);
        Assert.Empty(_journal);

        machine.State = _b;
        Assert.Same(_b, machine.State);
        Assert.Equal(new[] { "B.Enter" }, _journal);
    }

    /// <summary>
    /// Each state's own step comes before the matching event, and OnStateChanged comes last, when
    /// the new state has already been entered.
    /// </summary>
    [Fact]
    public void A_default_change_exits_the_old_state_then_enters_the_new_one_and_reports_both()
    {
        var machine = MachineWithThreeStates();
        Watch(machine);

        machine.State = _b;

        Assert.Equal(new[] { "A.Exit", "exited A", "B.Enter", "entered B", "changed B from A" }, _journal);
    }

    /// <summary>
    /// Listeners to OnStateChanged get null as the previous state here, although A was current, so
    /// they can't tell this change from a first entry.
    /// </summary>
    [Fact]
    public void A_transition_that_does_not_invoke_exit_skips_Exit_and_OnStateExited_and_reports_no_previous_state()
    {
        var machine = MachineWithThreeStates();
        Watch(machine);
        machine.AddTransition(new Transition(_a, _b, () => true, new TransitionSettings(invokeExit: false)));

        machine.Update();

        Assert.Same(_b, machine.State);
        Assert.Equal(new[] { "A.Update", "B.Enter", "entered B", "changed B from none" }, _journal);
    }

    /// <summary>
    /// Both transitions leave A, and both are taken in one step: the first moves to B, and the
    /// second then moves on to C although A is no longer current. The second one's settings
    /// therefore decide whether B, not A, is exited.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "A.Update", "A.Exit", "B.Enter", "B.Exit", "C.Enter" })]
    [InlineData(false, new[] { "A.Update", "A.Exit", "B.Enter", "C.Enter" })]
    public void Two_transitions_that_both_hold_end_in_the_later_one_after_entering_both(bool secondExits, string[] expected)
    {
        var machine = MachineWithThreeStates();
        machine.AddTransition(
            new Transition(_a, _b, () => true),
            new Transition(_a, _c, () => true, new TransitionSettings(secondExits)));

        machine.Update();

        Assert.Same(_c, machine.State);
        Assert.Equal(expected, _journal);
    }

    /// <summary>
    /// B to C holds from the start, yet the first step stops in B; its transitions wait for the
    /// next step. Without this rule a chain of true conditions would run through in one step.
    /// </summary>
    [Fact]
    public void A_step_only_takes_transitions_out_of_the_state_current_when_the_step_began()
    {
        var machine = MachineWithThreeStates();
        machine.AddTransition(new Transition(_a, _b, () => true), new Transition(_b, _c, () => true));

        machine.Update();
        Assert.Same(_b, machine.State);

        machine.Update();
        Assert.Same(_c, machine.State);
    }

    [Fact]
    public void A_step_with_transitions_allocates_nothing()
    {
        // Counting states are used because the recording ones build strings and grow a list, which
        // would show up in the measured bytes.
        var a = new CountingState();
        var b = new CountingState();
        var c = new CountingState();
        var machine = new StateMachine();
        machine.AddState(a);
        machine.AddState(b);
        machine.AddState(c);
        var flip = false;
        machine.AddTransition(new Transition(a, b, () => flip), new Transition(b, a, () => !flip), new Transition(c, a, () => true));
        // One step before measuring keeps first-use work, such as compiling the methods, out of
        // the figure. With flip false, A stays current.
        machine.Update();

        // Counts this thread's allocations only, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Even rounds move A to B and odd rounds move back, so each of the 200 steps takes a
            // transition and the last one ends in A.
            flip = i % 2 == 0;
            machine.Update();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Same(a, machine.State);
        // One entry from being added first plus 100 returns from B; B is entered 100 times.
        Assert.Equal(101, a.Entries);
        Assert.Equal(100, b.Entries);
    }

    /// <summary>
    /// Two separate reasons to stay: the transition out of A has a false condition, and the one
    /// with a true condition leaves B.
    /// </summary>
    [Fact]
    public void A_transition_whose_condition_fails_or_that_leaves_another_state_is_not_taken()
    {
        var machine = MachineWithThreeStates();
        machine.AddTransition(new Transition(_a, _b, () => false), new Transition(_b, _c, () => true));

        machine.Update();

        Assert.Same(_a, machine.State);
        Assert.Equal(new[] { "A.Update" }, _journal);
    }

    /// <summary>
    /// The change back from B to A shows that a pre-processor is bound to an ordered pair, not to
    /// the two states in either direction.
    /// </summary>
    [Fact]
    public void A_pre_processor_runs_after_the_old_exit_and_before_the_new_enter_and_only_for_its_own_direction()
    {
        var machine = MachineWithThreeStates();
        machine.PreProcessors.Add(new PreProcessor(_a, _b, (from, to) => _journal.Add($"pre {from}->{to}")));

        machine.State = _b;
        Assert.Equal(new[] { "A.Exit", "pre A->B", "B.Enter" }, _journal);

        _journal.Clear();
        machine.State = _a;
        Assert.Equal(new[] { "B.Exit", "A.Enter" }, _journal);
    }

    /// <summary>
    /// The A to C entry comes first in the list but doesn't match and is passed over; of the two
    /// that match A to B, list order picks the winner.
    /// </summary>
    [Fact]
    public void Only_the_first_matching_pre_processor_runs()
    {
        var machine = MachineWithThreeStates();
        machine.PreProcessors.Add(new PreProcessor(_a, _c, (_, _) => _journal.Add("pre A->C")));
        machine.PreProcessors.Add(new PreProcessor(_a, _b, (_, _) => _journal.Add("first A->B")));
        machine.PreProcessors.Add(new PreProcessor(_a, _b, (_, _) => _journal.Add("second A->B")));

        machine.State = _b;

        Assert.Equal(new[] { "A.Exit", "first A->B", "B.Enter" }, _journal);
    }

    /// <summary>
    /// Skipping the exit drops only "A.Exit"; work placed in a pre-processor can't be suppressed
    /// through the transition settings.
    /// </summary>
    [Fact]
    public void A_pre_processor_still_runs_when_the_change_does_not_exit_the_old_state()
    {
        var machine = MachineWithThreeStates();
        machine.PreProcessors.Add(new PreProcessor(_a, _b, (_, _) => _journal.Add("pre")));

        machine.SetStateWithSettings(_b, new TransitionSettings(false));

        Assert.Equal(new[] { "pre", "B.Enter" }, _journal);
    }

    /// <summary>
    /// Covers both ways of setting a state, since either could restart the current state by exiting
    /// and entering it again.
    /// </summary>
    [Fact]
    public void Setting_the_current_state_again_changes_nothing_and_raises_nothing()
    {
        var machine = MachineWithThreeStates();
        Watch(machine);

        machine.State = _a;
        machine.SetStateWithSettings(_a, TransitionSettings.Default());

        Assert.Same(_a, machine.State);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Setting_no_state_is_refused_with_a_warning_and_keeps_the_current_state_unexited()
    {
        var machine = MachineWithThreeStates();
        Watch(machine);

        machine.State = null;

        Assert.Same(_a, machine.State);
        Assert.Empty(_journal);
        // The message is compared word for word, so rewording the warning in the machine means
        // changing it here too.
        Assert.Contains((LogLevel.Warning, "Can't set state to null. Ignoring."), _log.Lines);
    }

    /// <summary>
    /// Lookup by type returns the first registered state that fits, base types included:
    /// RecordingState finds the idle state, and DiggingState finds the earlier of two. Lookup by
    /// string uses the class name, so the state's own Name, "Digging", finds nothing.
    /// </summary>
    [Fact]
    public void States_are_found_by_type_and_by_type_name_and_a_missing_one_gives_none()
    {
        var machine = new StateMachine();
        var idle = new IdleState(_journal);
        var digging = new DiggingState(_journal);
        var secondDigging = new DiggingState(_journal);
        machine.AddState(idle);
        machine.AddState(digging);
        machine.AddState(secondDigging);

        Assert.Same(digging, machine.GetState<DiggingState>());
        Assert.Same(digging, machine.GetState("DiggingState"));
        Assert.Same(idle, machine.GetState<RecordingState>());
        Assert.Null(machine.GetState("Digging"));
        Assert.Null(new StateMachine().GetState<IdleState>());

        machine.SetState<DiggingState>();
        Assert.Same(digging, machine.State);
    }

    [Fact]
    public void Setting_a_state_of_an_unregistered_type_does_nothing()
    {
        var machine = MachineWithThreeStates();

        machine.SetState<IdleState>();

        Assert.Same(_a, machine.State);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// Passing an object matches by reference, so the other IdleState's transition is left out;
    /// passing a type gathers the transitions of both. The states are never added to the machine,
    /// so transitions can be registered without them.
    /// </summary>
    [Fact]
    public void Transitions_of_a_state_are_those_leaving_that_very_object_in_registration_order()
    {
        var machine = new StateMachine();
        var idle = new IdleState(_journal);
        var otherIdle = new IdleState(_journal);
        var toB = new Transition(idle, _b, () => true);
        var toC = new Transition(idle, _c, () => false);
        var fromOther = new Transition(otherIdle, _a, () => true);
        var fromB = new Transition(_b, _a, () => true);
        machine.AddTransition(toB, fromOther, fromB, toC);

        Assert.Equal(new[] { toB, toC }, machine.GetTransitionsOfState(idle));
        Assert.Equal(new[] { toB, fromOther, toC }, machine.GetTransitionsOfState<IdleState>());
        Assert.Equal(new[] { toB, fromOther, fromB, toC }, machine.Transitions);

        // The returned list belongs to the caller: emptying it must leave the machine's four
        // transitions in place.
        var copy = machine.GetTransitionsOfState(idle);
        copy.Clear();
        Assert.Equal(4, machine.Transitions.Count);
    }

    /// <summary>
    /// The default matters because most transitions are built without settings; were it false, they
    /// would silently skip Exit and report no previous state.
    /// </summary>
    [Fact]
    public void A_transition_built_without_settings_exits_the_state_it_leaves()
    {
        var transition = new Transition(_a, _b, () => true);

        Assert.True(transition.settings.invokeExit);
        Assert.True(TransitionSettings.Default().invokeExit);
        Assert.Same(_a, transition.From);
        Assert.Same(_b, transition.To);
        Assert.True(transition.IsConditionMet());
    }

    [Fact]
    public void Stepping_a_machine_without_states_does_nothing()
    {
        var machine = new StateMachine();

        machine.Update();

        Assert.Null(machine.State);
    }

    /// <summary>
    /// The exception passes through Update unchanged, and the second transition, whose condition
    /// holds, is not taken, so the machine stays in A.
    /// </summary>
    [Fact]
    public void A_failing_condition_stops_the_step_and_reaches_the_owner()
    {
        var machine = MachineWithThreeStates();
        machine.AddTransition(
            new Transition(_a, _b, () => throw new InvalidOperationException("broken condition")),
            new Transition(_a, _c, () => true));

        Assert.Throws<InvalidOperationException>(machine.Update);
        Assert.Same(_a, machine.State);
    }

    /// <summary>
    /// Transitions are picked after the state's Update has run, from whatever state is current by
    /// then. The jump to B inside Update thus makes B to C apply in the same step, while the
    /// jumper's own transition to A is ignored although it holds.
    /// </summary>
    [Fact]
    public void A_state_that_changes_the_machine_during_its_update_has_the_new_state_s_transitions_checked()
    {
        var machine = new StateMachine();
        var jumper = new ActionState(() => { });
        machine.AddState(jumper);
        machine.AddState(_b);
        machine.AddState(_c);
        jumper.OnUpdate = () => machine.State = _b;
        machine.AddTransition(new Transition(_b, _c, () => true), new Transition(jumper, _a, () => true));

        machine.Update();

        Assert.Same(_c, machine.State);
    }

    private sealed class ActionState : IState
    {
        public ActionState(Action onUpdate) => OnUpdate = onUpdate;

        /// <summary>
        /// Settable so that a test can give the state its behaviour after it has been added to a
        /// machine.
        /// </summary>
        public Action OnUpdate { get; set; }

        public void Update() => OnUpdate();

        public void Enter() { }

        public void Exit() { }
    }
}
