namespace Yazo;

/// <summary>The statistics module of the publisher services SDK. Nothing comes back.</summary>
public interface IStatisticsModule
{
    void CustomEvent(string eventId);

    void CustomEvent(string eventId, string label);

    void CustomEvent(string eventId, IReadOnlyDictionary<string, string> attributes);

    void LevelStart(string levelName, string reason);

    void LevelFail(string levelName, string reason);

    void LevelFinish(string levelName, string reason);
}
