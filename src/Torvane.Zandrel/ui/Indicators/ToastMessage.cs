/*
 * Runs a toast from opening to closing. Open activates the object, grows it to MaxSize and then
 * fades the content in; Update counts the time and calls Close once Duration is passed; Close
 * fades, shrinks, and finally deactivates the object. Both animations are kept in one field, so a
 * new one can end the one before it.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.UI;

/// <summary>A message that grows in, stays for a while with a bar running down, and shrinks away.</summary>
public class ToastMessage : Component
{
    private Sequence? _activationTween;
    private bool _isBeingClosed;
    private float _totalActiveDuration;

    public Vector2 MinSize { get; set; } = new(40, 40);

    public Vector2 MaxSize { get; set; } = new(420, 90);

    public float TweenDuration { get; set; } = 0.2f;

    public float Duration { get; set; } = 3f;

    public CanvasGroup Content { get; set; } = null!;

    public UIImage? DurationBar { get; set; }

    public UIRect Rect { get; set; } = null!;

    public bool IsBeingClosed => _isBeingClosed;

    public float TotalActiveDuration => _totalActiveDuration;

    public virtual void Open()
    {
        GameObject.SetActive(true);
        _activationTween?.Complete();
        _isBeingClosed = false;
        var sequence = Tween.Sequence();
        sequence.Append(Tween.To(() => Size, s => Size = s, MaxSize, TweenDuration));
        sequence.Append(Content.TweenFade(1f, TweenDuration));
        _activationTween = sequence;
        // The count includes the opening: with Duration 3 and TweenDuration 0.2, growing and
        // fading take 0.4 seconds and leave about 2.6 fully shown.
        _totalActiveDuration = 0f;
    }

    public virtual void Close()
    {
        // A second call during closing would otherwise restart the fade and delay the callback.
        if (_isBeingClosed) return;
        _isBeingClosed = true;
        _activationTween?.Kill();
        var sequence = Tween.Sequence();
        sequence.Append(Content.TweenFade(0f, TweenDuration));
        sequence.Append(Tween.To(() => Size, s => Size = s, MinSize, TweenDuration));
        sequence.AppendCallback(() =>
        {
            _isBeingClosed = false;
            GameObject.SetActive(false);
            // Subclasses act here, after the object is inactive; CloseImmediate does not call
            // OnClosed.
            OnClosed();
        });
        _activationTween = sequence;
    }

    public void OpenImmediate()
    {
        Size = MaxSize;
        Content.Alpha = 1f;
    }

    public void CloseImmediate()
    {
        _activationTween?.Kill();
        Size = MinSize;
        Content.Alpha = 0f;
        GameObject.SetActive(false);
    }

    public virtual void OnClosed()
    {
    }

    protected override void Update()
    {
        _totalActiveDuration += Clock.DeltaTime;
        if (_totalActiveDuration > Duration && !_isBeingClosed) Close();
        if (DurationBar is not null) DurationBar.FillAmount = 1f - _totalActiveDuration / Duration;
    }

    /// <summary>
    /// Resizes about the centre: offsets 0 and 100 set to size 40 become 30 and 70. The offset
    /// difference equals the real size only where the anchors coincide.
    /// </summary>
    private Vector2 Size
    {
        get => Rect.OffsetMax - Rect.OffsetMin;
        set
        {
            var centre = (Rect.OffsetMin + Rect.OffsetMax) * 0.5f;
            Rect.OffsetMin = centre - value * 0.5f;
            Rect.OffsetMax = centre + value * 0.5f;
        }
    }
}
