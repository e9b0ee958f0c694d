/*
 * Checks how a Promise settles and hands on its values, alone, in a chain, and combined through
 * All and Any. The executors either settle at once or store their callback in a local, so the test
 * picks the moment. Then callbacks are checked with no frame in between, while the combined
 * promises are given a few ticks before their status is read.
 */
using Yazo.Tests.Support;

namespace Yazo.Tests.Tasks;

public sealed class PromiseTests : PublisherFixture
{
    [Fact]
    public void Then_on_an_already_resolved_promise_calls_resolve_at_once_with_the_stored_values()
    {
        var p = new Promise((resolve, _) => resolve(7, "x"));
        object?[]? got = null;
        p.Then(values => got = values);
        Assert.Equal(new object?[] { 7, "x" }, got);
    }

    [Fact]
    public void An_async_step_continues_the_chain_with_the_values_of_its_own_resolve()
    {
        ResolveCallback? later = null;
        var first = new Promise((resolve, _) => later = resolve);
        object?[]? got = null;
        // A callback that takes resolve and reject is a step of its own: the next Then gets what
        // this step resolves with, "step", and not the "first" that set it off.
        first.Then((resolve, _) => resolve("step")).Then(values => got = values);
        Assert.Null(got);
        later!("first");
        Assert.Equal(new object?[] { "step" }, got);
        Assert.True(first.isResolvedRecursive);
    }

    [Fact]
    public void A_rejection_reaches_the_reject_callback_not_the_resolve_one()
    {
        var p = new Promise((_, reject) => reject("no"));
        var resolved = false;
        object?[]? rejected = null;
        p.Then(_ => resolved = true, values => rejected = values);
        Assert.False(resolved);
        Assert.Equal(new object?[] { "no" }, rejected);
    }

    [Fact]
    public void All_resolves_once_every_chain_has_resolved()
    {
        ResolveCallback? a = null;
        ResolveCallback? b = null;
        var all = Promise.All(new Promise((r, _) => a = r), new Promise((r, _) => b = r));
        Tick(3);
        a!();
        Tick(3);
        // One of the two members is still open, so the combined promise must be unsettled, which
        // is Status.None.
        Assert.Equal(Promise.Status.None, all.status);
        b!();
        Tick(2);
        Assert.Equal(Promise.Status.Resolved, all.status);
    }

    [Fact]
    public void All_with_a_rejected_member_settles_as_rejected_instead_of_waiting_forever()
    {
        ResolveCallback? fail = null;
        // The third member never settles, so the result can come only from the rejection, whose
        // values are passed on to the reject callback.
        var all = Promise.All(new Promise((r, _) => r()), new Promise((_, reject) => fail = reject), new Promise((_, _) => { }));
        object?[]? why = null;
        all.Then(_ => { }, values => why = values);
        Tick(2);
        fail!("broken");
        Tick(2);
        Assert.Equal(Promise.Status.Rejected, all.status);
        Assert.Equal(new object?[] { "broken" }, why);
    }

    [Fact]
    public void Any_of_an_empty_set_is_none()
    {
        Assert.Null(Promise.Any());
        // Without members there is no promise at all but null, whether or not a count is given, so
        // callers must check the result.
        Assert.Null(Promise.Any(2, null));
    }

    [Fact]
    public void Any_resolves_when_enough_have_resolved_and_rejects_when_too_many_were_rejected()
    {
        // One success is needed, so the rejected member does no harm while another can resolve.
        var any = Promise.Any(1, new Promise((_, reject) => reject()), new Promise((r, _) => r()));
        Tick(2);
        Assert.Equal(Promise.Status.Resolved, any!.status);

        // Two successes are needed, with one resolved, one rejected and one open. The open member
        // could still make up the count, so nothing is settled yet.
        var two = Promise.Any(2, new Promise((_, reject) => reject()), new Promise((r, _) => r()), new Promise((_, _) => { }));
        Tick(2);
        Assert.Equal(Promise.Status.None, two!.status);

        // Two are needed but two of three were rejected, so at most one can still resolve. The
        // result is a rejection, without waiting for the open member.
        var impossible = Promise.Any(2, new Promise((_, reject) => reject()), new Promise((_, reject) => reject()), new Promise((_, _) => { }));
        Tick(2);
        Assert.Equal(Promise.Status.Rejected, impossible!.status);
    }
}
