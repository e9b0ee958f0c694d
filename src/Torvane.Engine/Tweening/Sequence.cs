using Torvane.Engine.Logging;

namespace Torvane.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> puts a tween after everything so far,
/// <see cref="Join"/> runs it alongside the last appended one, <see cref="AppendInterval"/> waits and
/// <see cref="AppendCallback"/> calls back at that point. Build it before it starts playing (the next frame);
/// a member's own delay and loops count toward its length, endless member loops play once. The sequence's ease
/// is <see cref="Ease.Linear"/> unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = new();
    private float _lastAppendStart;
    private float _position;

    public Sequence()
        : base(0f)
    {
        Ease = Ease.Linear;
    }

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Plays the tween from the same moment as the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuilding();
        if (tween == this || tween.Parent is not null || tween.HasStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a fresh tween that no sequence plays yet can join a sequence.");
        tween.Parent = this;
        if (tween.Loops < 0) tween.Loops = 1;
        var item = new SequenceItem(Clamp(at), tween, null);
        _items.Add(item);
        Duration = Math.Max(Duration, item.End);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureBuilding();
        _lastAppendStart = Duration;
        Duration += Clamp(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuilding();
        var item = new SequenceItem(Clamp(at), null, callback);
        _items.Add(item);
        Duration = Math.Max(Duration, item.Start);
        return this;
    }

    private protected override void Capture()
    {
        // A member's loops or delay may have been set after it was added.
        foreach (var item in _items) Duration = Math.Max(Duration, item.End);
    }

    private protected override void Evaluate(float position)
    {
        var pos = Ease == Ease.Linear || Duration <= 0f ? position : Math.Clamp(Easing.Evaluate(Ease, position / Duration), 0f, 1f) * Duration;
        if (pos >= _position) Forward(pos);
        else Backward(pos);
        _position = pos;
    }

    private protected override void OnNewRound()
    {
        if (LoopType != LoopType.Restart) return;
        Backward(0f);
        foreach (var item in _items) item.Fired = false;
        _position = 0f;
    }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.Kill();
    }

    private void Forward(float pos)
    {
        for (var i = 0; i < _items.Count && !IsKilled; i++)
        {
            var item = _items[i];
            if (pos < item.Start) continue;
            if (item.Callback is { } callback)
            {
                if (item.Fired) continue;
                item.Fired = true;
                Call(callback);
                continue;
            }

            Seek(item.Tween!, pos - item.Start);
        }
    }

    private void Backward(float pos)
    {
        for (var i = _items.Count - 1; i >= 0 && !IsKilled; i--)
        {
            var item = _items[i];
            if (item.Callback is not null)
            {
                if (pos < item.Start) item.Fired = false;
                continue;
            }

            var tween = item.Tween!;
            if (pos < item.Start) tween.Rewind();
            else Seek(tween, pos - item.Start);
        }
    }

    private static void Seek(Tween tween, float time)
    {
        if (tween.IsKilled) return;
        if (tween.LinkIsDead)
        {
            tween.Kill();
            return;
        }

        tween.SeekFromParent(Math.Min(time, tween.TotalDuration));
    }

    private static void Call(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Error($"Sequence callback failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
        }
    }

    private void EnsureBuilding()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }

    private static float Clamp(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
