using Torvane.Engine.Scenes;

namespace Torvane.Engine.Services;

/// <summary>Finds a service for an object: the object's own scope, its parents' scopes, its scene's, then the app's.</summary>
public static class ServiceLookup
{
    public static bool TryResolve(GameObject from, Type type, out object service)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.OwnServices is { } own && own.TryGet(type, out service)) return true;
        }

        if (from.Scene.Services.TryGet(type, out service)) return true;
        return SceneManager.AppServices.TryGet(type, out service);
    }

    public static T? Resolve<T>(GameObject from) where T : class => TryResolve(from, typeof(T), out var s) ? (T)s : null;

    /// <summary>The service, or the one-line failure naming <paramref name="who"/> and what it lacks.</summary>
    public static T Require<T>(GameObject from, string who) where T : class =>
        Resolve<T>(from) ?? throw new MissingServiceException(who, from.Name, typeof(T), Searched(from));

    /// <summary>The providers a lookup from this object walks, nearest first, for failure messages.</summary>
    internal static string Searched(GameObject from)
    {
        var names = new List<string>();
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.OwnServices is { } own) names.Add(own.Name);
        }

        names.Add($"scene '{from.Scene.Name}'");
        names.Add("the app");
        return string.Join(", ", names);
    }
}
