namespace Yazo;

/// <summary>
/// A promise chained by callbacks, with "all" and "any" joins checked once a frame. A join settles
/// as rejected as soon as its condition can no longer be met.
/// </summary>
public sealed class Promise
{
    public enum Status
    {
        None = 0,
        Pending = 1,
        Resolved = 2,
        Rejected = 3,
    }

    private Promise? thenPromise;
    private ResolveCallback? actResolve;
    private ResolveCallback? actReject;
    private readonly PromiseHandler? handler;
    private object?[] paras = Array.Empty<object?>();

    public Promise()
    {
    }

    public Promise(PromiseHandler handler)
    {
        this.handler = handler;
        start(Status.None, Array.Empty<object?>());
    }

    private Promise(ResolveCallback? resolve, ResolveCallback? reject)
    {
        actResolve = resolve;
        actReject = reject;
    }

    private Promise(PromiseHandler? handler, bool deferred)
    {
        _ = deferred;
        this.handler = handler;
    }

    public Status status { get; private set; } = Status.None;

    /// <summary>The values this promise settled with.</summary>
    public IReadOnlyList<object?> Values => paras;

    /// <summary>True when this promise and every promise after it in its chain are resolved.</summary>
    public bool isResolvedRecursive => status == Status.Resolved && (thenPromise is null || thenPromise.isResolvedRecursive);

    /// <summary>True when every promise of the chain has settled and at least one was rejected.</summary>
    public bool isRejectedRecursive => IsChainSettled && !isResolvedRecursive;

    private bool IsChainSettled => status is Status.Resolved or Status.Rejected && (thenPromise is null || thenPromise.IsChainSettled);

    /// <summary>Resolves when every promise's whole chain has resolved; rejects once one has settled rejected.</summary>
    public static Promise All(params Promise[] promises)
    {
        var result = new Promise();
        var waiting = new List<Promise>(promises);
        void Check()
        {
            for (var i = waiting.Count - 1; i >= 0; i--)
            {
                if (waiting[i].isResolvedRecursive) waiting.RemoveAt(i);
            }

            if (waiting.Count == 0)
            {
                result.resolve();
                return;
            }

            var rejected = waiting.FirstOrDefault(p => p.isRejectedRecursive);
            if (rejected is not null)
            {
                result.reject(rejected.LastValues());
                return;
            }

            GameTimer.inst.AddFrameTimer(Check);
        }

        Check();
        return result;
    }

    public static Promise? Any(params Promise[] promises) => Any(1, promises);

    /// <summary>Resolves when <paramref name="count"/> chains have resolved; rejects once too many have settled rejected.</summary>
    public static Promise? Any(int count, params Promise[]? promises)
    {
        if (promises is null || promises.Length == 0) return null;
        count = Math.Clamp(count, 1, promises.Length);
        var result = new Promise();
        void Check()
        {
            var found = 0;
            foreach (var p in promises)
            {
                if (p.isResolvedRecursive && ++found >= count)
                {
                    result.resolve();
                    return;
                }
            }

            var rejected = promises.Where(p => p.isRejectedRecursive).ToArray();
            if (promises.Length - rejected.Length < count)
            {
                result.reject(rejected[0].LastValues());
                return;
            }

            GameTimer.inst.AddFrameTimer(Check);
        }

        Check();
        return result;
    }

    /// <summary>Chains callbacks for this promise's outcome; an already settled promise calls one at once.</summary>
    public Promise Then(ResolveCallback? resolve, ResolveCallback? reject = null)
    {
        thenPromise = new Promise(resolve, reject);
        onStatus();
        return thenPromise;
    }

    /// <summary>Chains an asynchronous step that starts when this promise settles, either way.</summary>
    public Promise Then(PromiseHandler handler)
    {
        thenPromise = new Promise(handler, deferred: true);
        onStatus();
        return thenPromise;
    }

    public void resolve(params object?[] ps)
    {
        paras = ps ?? Array.Empty<object?>();
        status = Status.Resolved;
        onStatus();
    }

    public void reject(params object?[] ps)
    {
        paras = ps ?? Array.Empty<object?>();
        status = Status.Rejected;
        onStatus();
    }

    private void start(Status parentStatus, object?[] ps)
    {
        paras = ps;
        if (status == Status.None && handler is not null)
        {
            status = Status.Pending;
            handler(resolve, reject);
            return;
        }

        status = parentStatus;
        onStatus();
    }

    private void onStatus()
    {
        switch (status)
        {
            case Status.Rejected:
            {
                var act = actReject;
                actReject = null;
                act?.Invoke(paras);
                break;
            }
            case Status.Resolved:
            {
                var act = actResolve;
                actResolve = null;
                act?.Invoke(paras);
                break;
            }
            default:
                return;
        }

        thenPromise?.start(status, paras);
    }

    private object?[] LastValues()
    {
        var p = this;
        while (p.thenPromise is not null && p.thenPromise.status != Status.None) p = p.thenPromise;
        return p.paras;
    }
}
