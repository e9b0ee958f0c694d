using Torvane.Zandrel.Marketing;
using Yazo;

namespace Torvane.Zandrel.App;

/// <summary>Fetches the publisher's game parameters once the game scene is up; the rest interval is read from them.</summary>
public static class PublisherParameters
{
    public const string VERSION = "1";

    public static void Fetch(ISTimer timer) =>
        Platform.GetGameConfigs(ok => timer.OnParametersFetched(ok, ok ? Platform.GetGameParamValue(ISTimer.INTERVAL_PARAMETER, string.Empty) : null), VERSION);
}
