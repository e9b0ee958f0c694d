/*
 * Runs the chest's reveal as one tween sequence, kept in _sequence so that a new state can first
 * kill the one still running. ResetToStart puts the shut chest back, and Play starts from there
 * and calls back once the reward is out. ShowEnd jumps straight to the revealed state without a
 * callback, which suits a reward drawn earlier. Destroying the component kills the sequence as
 * well.
 */
using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;

namespace Torvane.Zandrel.ChestModule;

/// <summary>The chest's opening animation: it shakes, the lid flies off, the chest fades and the reward pops out.</summary>
public sealed class ChestOpeningDirector : Component
{
    public const float SHAKE = 0.12f;
    public const float LID = 0.35f;
    public const float REVEAL = 0.45f;

    private Sequence? _sequence;
    private Vector2 _lidHome;

    public UIRect Chest { get; init; } = null!;

    public UIRect Lid { get; init; } = null!;

    public CanvasGroup ChestGroup { get; init; } = null!;

    public CanvasGroup LidGroup { get; init; } = null!;

    public UIRect Reward { get; init; } = null!;

    public bool IsPlaying => _sequence is { IsActive: true };

    /// <summary>
    /// Six shake tweens of 0.12 s, the lid and the reward run one after another: 0.72 + 0.35 + 0.45
    /// = 1.52 s. The two fades are joined to the lid's flight and add no time.
    /// </summary>
    public float Duration => SHAKE * 6 + LID + REVEAL;

    /// <summary>Back to the first frame, held: the chest shut, no reward.</summary>
    public void ResetToStart()
    {
        _sequence?.Kill();
        _sequence = null;
        // Read before the lid first moves, then kept: a later reset may find the lid displaced by
        // up to 140, and reading it then would shift the start of the next opening.
        if (_lidHome == default) _lidHome = Lid.Centre();
        Chest.Transform.LocalScale = Vector3.One;
        Lid.CentreAt(_lidHome);
        Lid.Transform.LocalScale = Vector3.One;
        ChestGroup.Alpha = 1f;
        LidGroup.Alpha = 1f;
        Reward.Transform.LocalScale = Vector3.Zero;
        Reward.GameObject.SetActive(false);
    }

    /// <summary>The last frame: the reward out, the chest gone.</summary>
    public void ShowEnd()
    {
        _sequence?.Kill();
        _sequence = null;
        ChestGroup.Alpha = 0f;
        LidGroup.Alpha = 0f;
        Reward.GameObject.SetActive(true);
        Reward.Transform.LocalScale = Vector3.One;
    }

    public void Play(Action onRevealed)
    {
        ResetToStart();
        var s = Tween.Sequence();
        for (var i = 0; i < 3; i++)
        {
            s.Append(Chest.Transform.TweenScale(1.08f, SHAKE).SetEase(Ease.OutQuad));
            s.Append(Chest.Transform.TweenScale(0.96f, SHAKE).SetEase(Ease.InOutSine));
        }

        s.Append(Tween.To(Lid.Centre, p => Lid.CentreAt(p), _lidHome + new Vector2(0, -140), LID).SetEase(Ease.OutCubic));
        s.Join(ChestGroup.TweenFade(0f, LID));
        s.Join(LidGroup.TweenFade(0f, LID));
        s.AppendCallback(() => Reward.GameObject.SetActive(true));
        s.Append(Reward.Transform.TweenScale(1f, REVEAL).SetEase(Ease.OutBack));
        s.AppendCallback(onRevealed);
        s.SetLink(GameObject);
        _sequence = s;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
