namespace Torvane.Zandrel.Utility;

/// <summary>A source of named, typed remote variables; a key that was not delivered yields the given default.</summary>
public interface IRemoteVariables
{
    long GetLong(string key, long defaultValue);

    double GetDouble(string key, double defaultValue);

    bool GetBool(string key, bool defaultValue);
}
