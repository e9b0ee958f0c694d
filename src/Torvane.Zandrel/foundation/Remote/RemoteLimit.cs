namespace Torvane.Zandrel.Utility;

/// <summary>
/// What the game can live with for one remote variable: a closed numeric range, or the members of an enumeration
/// (anything else falls back to the variable's default).
/// </summary>
public sealed record RemoteLimit(string Key, double Min, double Max, Type? Enumeration)
{
    public static RemoteLimit Between(string key, double min, double max) => new(key, min, max, null);

    public static RemoteLimit MemberOf<TEnum>(string key) where TEnum : struct, Enum => new(key, double.MinValue, double.MaxValue, typeof(TEnum));

    public bool IsEnumeration => Enumeration is not null;

    public bool Admits(long value) => IsEnumeration ? IsMember(value) : value >= Min && value <= Max;

    public bool Admits(double value) => value >= Min && value <= Max;

    public long Clamp(long value) => (long)Math.Clamp(value, Min, Max);

    public double Clamp(double value) => Math.Clamp(value, Min, Max);

    private bool IsMember(long value) =>
        value >= int.MinValue && value <= int.MaxValue && Enum.IsDefined(Enumeration!, (int)value);
}
