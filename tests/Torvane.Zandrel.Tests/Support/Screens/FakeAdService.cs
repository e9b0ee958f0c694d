using System.Drawing;
using Yazo;

namespace Torvane.Zandrel.Tests.Support.Screens;

/// <summary>
/// The ad module of the publisher services, answering as told. An answer comes a few frames after the
/// request, as a real ad would (the screen test calls <see cref="Tick"/> once a frame); a request left
/// without an answer can still be answered late by hand. Every request is remembered by its ad name.
/// </summary>
public sealed class FakeAdService : IAdService
{
    private readonly List<PendingAnswer> _pending = new();
    private readonly List<Action<AdOpenResult, AdOpenInfo?>> _unanswered = new();

    public FakeAdReply Reply { get; set; } = FakeAdReply.Plays;

    /// <summary>Frames between a request and its answer.</summary>
    public int AnswerAfterFrames { get; set; } = 3;

    /// <summary>The ad names opened with a handler (videos and interstitials), in order.</summary>
    public List<string> Opened { get; } = new();

    /// <summary>The positions opened without a handler (the banner), in order.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>Requests that have not been answered (with <see cref="FakeAdReply.Never"/>).</summary>
    public int Unanswered => _unanswered.Count;

    public void Open(string adName, Action<AdOpenResult, AdOpenInfo?>? onResult)
    {
        if (onResult is null)
        {
            Shown.Add(adName);
            return;
        }

        Opened.Add(adName);
        switch (Reply)
        {
            case FakeAdReply.Plays:
                Answer(onResult, AdOpenResult.Success, adName);
                break;
            case FakeAdReply.Fails:
                Answer(onResult, AdOpenResult.Failed, adName);
                break;
            case FakeAdReply.NotReady:
                Answer(onResult, AdOpenResult.NotReady, adName);
                break;
            case FakeAdReply.Twice:
                Answer(onResult, AdOpenResult.Success, adName);
                Answer(onResult, AdOpenResult.Success, adName, extraFrames: 1);
                break;
            case FakeAdReply.Never:
                _unanswered.Add(onResult);
                break;
        }
    }

    /// <summary>Answers every request still waiting, now.</summary>
    public void AnswerLate(AdOpenResult result)
    {
        var waiting = _unanswered.ToArray();
        _unanswered.Clear();
        foreach (var handler in waiting) handler(result, null);
    }

    /// <summary>Delivers the answers that are due this frame.</summary>
    public void Tick()
    {
        var due = new List<PendingAnswer>();
        foreach (var answer in _pending)
        {
            answer.FramesLeft--;
            if (answer.FramesLeft <= 0) due.Add(answer);
        }

        foreach (var answer in due)
        {
            _pending.Remove(answer);
            answer.Handler(answer.Result, answer.Info);
        }
    }

    /// <summary>The native ads showing now, with the rectangle each was asked for.</summary>
    public Dictionary<string, RectangleF> Natives { get; } = new();

    public void Close(string adName) => Natives.Remove(adName);

    public bool IsReady(string adName) => Reply != FakeAdReply.NotReady;

    public bool IsOpenInLevel(string adName, int level) => true;

    public void OpenNativeWhenReady(string adName, float width, float height, float x, float y, float screenWidth, float screenHeight)
    {
    }

    public void OpenNativeWhenReady(RectangleF rect, string adName) => Natives[adName] = rect;

    public void SetAdClickHook(Action<string> onClicked)
    {
    }

    private void Answer(Action<AdOpenResult, AdOpenInfo?> handler, AdOpenResult result, string adName, int extraFrames = 0)
    {
        var info = result == AdOpenResult.Success ? new AdOpenInfo { adName = adName, ecpm = 1 } : null;
        _pending.Add(new PendingAnswer(handler, result, info) { FramesLeft = AnswerAfterFrames + extraFrames });
    }

    private sealed record PendingAnswer(Action<AdOpenResult, AdOpenInfo?> Handler, AdOpenResult Result, AdOpenInfo? Info)
    {
        public int FramesLeft { get; set; }
    }
}
