using Torvane.Engine.Logging;

namespace Yazo;

/// <summary>
/// One open request to the ad service: its first answer is taken, later ones are ignored, and a
/// request that gets no answer within <see cref="AD.AnswerTimeoutSeconds"/> (real time) ends as failed.
/// </summary>
internal sealed class AdAnswer
{
    private readonly string _adName;
    private readonly Action<AdOpenResult, AdOpenInfo?> _onAnswer;
    private SecondsTimerInfo? _timeout;
    private bool _answered;

    private AdAnswer(string adName, Action<AdOpenResult, AdOpenInfo?> onAnswer)
    {
        _adName = adName;
        _onAnswer = onAnswer;
    }

    public static void Open(string adName, Action<AdOpenResult, AdOpenInfo?> onAnswer)
    {
        var answer = new AdAnswer(adName, onAnswer);
        answer._timeout = GameTimer.inst.AddUnscaleTimer(AD.AnswerTimeoutSeconds, answer.TimedOut);
        PublisherSdk.Ads.Open(adName, answer.Answered);
    }

    private void Answered(AdOpenResult result, AdOpenInfo? info)
    {
        if (_answered)
        {
            Log.Warning($"=========> AD [{_adName}] answered again ({result}); the first answer stands");
            return;
        }

        _answered = true;
        if (GameTimer.HasInstance) GameTimer.inst.RemoveTimer(_timeout);
        _onAnswer(result, info);
    }

    private void TimedOut()
    {
        if (_answered) return;
        Log.Warning($"=========> AD [{_adName}] got no answer within {AD.AnswerTimeoutSeconds} s; it counts as failed");
        _answered = true;
        _onAnswer(AdOpenResult.Failed, null);
    }
}
