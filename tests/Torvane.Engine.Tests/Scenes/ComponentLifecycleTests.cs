/*
 * Pins down which lifecycle calls a component receives, and in what order, as its object is built,
 * switched, destroyed and ticked. The tests hang Recorders on objects through Add, so that calls
 * from different components land in one journal in the order they happened. Frames advance when a
 * test ticks the loop, which separates what happens inside a call such as SetActive from what
 * waits for a frame. Where later behaviour is the point, the journal is cleared after a first
 * frame has used up Awake, OnEnable and Start.
 */
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Tests.Scenes;

public sealed class ComponentLifecycleTests : EngineTest
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The journal and label are set in the initializer because AddComponent on an active object
    /// already calls Awake and OnEnable, and those entries must reach the shared list. Hooks set on
    /// the returned recorder are too late for Awake but in time for the first Update.
    /// </summary>
    private Recorder Add(GameObject obj, string label = "r") =>
        obj.AddComponent(new Recorder { Journal = _journal, Label = label });

    [Fact]
    public void A_component_added_to_a_live_object_wakes_and_enables_at_once_and_starts_before_its_first_update()
    {
        var obj = new GameObject("thing");
        Add(obj);

        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, _journal);

        // So short a frame completes no fixed step, which is why the exact list below has no
        // FixedUpdate.
        Loop.Tick(0.001f);

        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:Start", "r:Update", "r:LateUpdate" }, _journal);
    }

    [Fact]
    public void Start_runs_once_however_many_frames_pass()
    {
        Add(new GameObject());
        Frames(3, 0.001f);

        Assert.Single(_journal, "r:Start");
        // The first frame carries both Start and Update, so three frames give three updates.
        Assert.Equal(3, _journal.Count(e => e == "r:Update"));
    }

    [Fact]
    public void A_component_on_an_inactive_object_does_not_wake_until_the_object_is_activated()
    {
        var obj = new GameObject();
        obj.SetActive(false);
        Add(obj);
        Frames(2, 0.001f);

        Assert.Empty(_journal);

        // No tick follows: waking happens inside SetActive itself.
        obj.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, _journal);
    }

    [Fact]
    public void Deactivating_and_reactivating_calls_OnDisable_and_OnEnable_but_never_Awake_or_Start_again()
    {
        var obj = new GameObject();
        Add(obj);
        Loop.Tick(0.001f);
        _journal.Clear();

        obj.SetActive(false);
        // A frame passes while the object is off. It must add nothing, so the list below holds a
        // single Update, from the second tick.
        Loop.Tick(0.001f);
        obj.SetActive(true);
        Loop.Tick(0.001f);

        Assert.Equal(new[] { "r:OnDisable", "r:OnEnable", "r:Update", "r:LateUpdate" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_components_of_its_children()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var recorder = Add(child, "child");

        parent.SetActive(false);

        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also needs the
        // parents to be on.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.False(recorder.IsActiveAndEnabled);
        Assert.Equal("child:OnDisable", _journal[^1]);
    }

    [Fact]
    public void A_component_switched_off_keeps_its_object_running_but_gets_no_updates()
    {
        var obj = new GameObject();
        var recorder = Add(obj);
        Loop.Tick(0.001f);
        _journal.Clear();

        recorder.Enabled = false;
        Frames(2, 0.001f);

        Assert.Equal(new[] { "r:OnDisable" }, _journal);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void A_component_switched_off_before_its_first_frame_starts_when_switched_on_again()
    {
        var recorder = Add(new GameObject());
        recorder.Enabled = false;
        Loop.Tick(0.001f);
        recorder.Enabled = true;
        Loop.Tick(0.001f);

        // Counted over both ticks, so switching off and on around the first frame must not give a
        // second Start.
        Assert.Single(_journal, "r:Start");
        Assert.Contains("r:Update", _journal);
    }

    [Fact]
    public void Destroying_an_object_disables_then_destroys_its_components_children_included_and_they_stop_updating()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        Loop.Tick(0.001f);
        _journal.Clear();

        GameObject.Destroy(parent);
        Loop.Tick(0.001f);

        // Children go before their parent, and each component gets OnDisable directly before its
        // OnDestroy. The exact list also shows that the tick after Destroy updates neither.
        Assert.Equal(new[] { "c:OnDisable", "c:OnDestroy", "p:OnDisable", "p:OnDestroy" }, _journal);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_others_on_the_object()
    {
        var obj = new GameObject();
        var first = Add(obj, "a");
        Add(obj, "b");
        GameObject.Destroy(first);
        Loop.Tick(0.001f);

        Assert.Contains("a:OnDestroy", _journal);
        Assert.Contains("b:Update", _journal);
        Assert.DoesNotContain("a:Update", _journal);
        // Single throws unless exactly one component is left, so this checks the count as well as
        // which one survived.
        Assert.Same(obj.GetComponent<Recorder>(), obj.Components.Single());
    }

    [Fact]
    public void A_component_that_destroys_another_during_update_stops_it_within_the_same_frame()
    {
        var obj = new GameObject();
        Recorder? second = null;
        // The lambda captures the variable, not its value, so it sees the component assigned on
        // the next line. Adding "a" first matters: it updates before "b" and can still stop it in
        // that frame.
        Add(obj, "a").OnUpdate = _ => GameObject.Destroy(second);
        second = Add(obj, "b");
        Loop.Tick(0.001f);

        Assert.DoesNotContain("b:Update", _journal);
        Assert.Contains("b:OnDestroy", _journal);
    }

    [Fact]
    public void FixedUpdate_runs_once_per_whole_fixed_step_and_the_remainder_carries_over()
    {
        // A step of 0.25 makes 0.625 two whole steps with 0.125 left over; the next 0.125
        // completes the third. These fractions are exact in binary, so rounding cannot shift the
        // counts.
        Clock.FixedDeltaTime = 0.25f;
        Add(new GameObject());

        Loop.Tick(0.625f);
        Assert.Equal(2, _journal.Count(e => e == "r:FixedUpdate"));

        Loop.Tick(0.125f);
        Assert.Equal(3, _journal.Count(e => e == "r:FixedUpdate"));
    }

    [Fact]
    public void The_frame_order_is_fixed_steps_then_update_then_routines_then_late_update_then_end_of_frame()
    {
        Clock.FixedDeltaTime = 0.5f;
        var recorder = Add(new GameObject());
        // Uses up Start before the frame under test; the 0.001 left over plus 0.5 still makes just
        // one fixed step.
        Loop.Tick(0.001f);
        _journal.Clear();
        recorder.StartRoutine(Routine());

        Loop.Tick(0.5f);

        Assert.Equal(new[] { "r:FixedUpdate", "r:Update", "routine", "r:LateUpdate", "end of frame" }, _journal);

        System.Collections.IEnumerator Routine()
        {
            // Holds the routine until the next frame's routine step, so its first entry falls
            // between Update and LateUpdate.
            yield return null;
            _journal.Add("routine");
            yield return WaitForEndOfFrame.Instance;
            _journal.Add("end of frame");
        }
    }

    [Fact]
    public void A_component_added_inside_a_frame_starts_on_the_next_frame()
    {
        var obj = new GameObject();
        Add(obj, "a").OnUpdate = self =>
        {
            // The count is 1 only before the first addition, so a single "late" component is made
            // however many frames run.
            if (obj.Components.Count == 1) Add(obj, "late");
        };

        Loop.Tick(0.001f);
        Assert.DoesNotContain("late:Update", _journal);
        Assert.Contains("late:Awake", _journal);

        Loop.Tick(0.001f);
        Assert.Contains("late:Start", _journal);
        Assert.Contains("late:Update", _journal);
    }
}
