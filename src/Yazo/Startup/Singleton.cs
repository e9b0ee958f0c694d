namespace Yazo;

/// <summary>A plain object with one instance, made with its non-public constructor on first use.</summary>
public abstract class Singleton<T> where T : class
{
    private static readonly object Gate = new();
    private static T? _instance;

    public static T inst
    {
        get
        {
            var current = Volatile.Read(ref _instance);
            if (current is not null) return current;
            lock (Gate)
            {
                _instance ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                return _instance;
            }
        }
    }
}
