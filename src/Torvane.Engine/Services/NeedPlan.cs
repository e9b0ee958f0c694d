using System.Collections.Concurrent;
using System.Reflection;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Services;

/// <summary>
/// The needs a component type declares, read once per type. Types that declare none share the empty plan,
/// so a component that does not opt in costs one cached look-up when it first wakes and nothing after.
/// </summary>
internal sealed class NeedPlan
{
    private static readonly ConcurrentDictionary<Type, NeedPlan> _plans = new();
    private static readonly NeedPlan _empty = new([]);

    private readonly Need[] _needs;

    private NeedPlan(Need[] needs) => _needs = needs;

    public bool IsEmpty => _needs.Length == 0;

    public static NeedPlan Of(Type type) => _plans.GetOrAdd(type, static t => Read(t));

    /// <summary>Fills every empty need of the component, or throws naming the first one nobody provides.</summary>
    public void Fill(Component component)
    {
        for (var i = 0; i < _needs.Length; i++)
        {
            var need = _needs[i];
            if (need.Property.GetValue(component) is not null) continue;
            if (ServiceLookup.TryResolve(component.GameObject, need.Property.PropertyType, out var service))
            {
                need.Property.SetValue(component, service);
            }
            else if (!need.Optional)
            {
                var obj = component.GameObject;
                throw new MissingServiceException($"{component.GetType().Name}.{need.Property.Name}", obj.Name, need.Property.PropertyType, ServiceLookup.Searched(obj));
            }
        }
    }

    private static NeedPlan Read(Type type)
    {
        var needs = new List<Need>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attribute = p.GetCustomAttribute<NeedAttribute>();
                if (attribute is null) continue;
                if (p.PropertyType.IsValueType || p.SetMethod is null)
                    throw new InvalidOperationException($"{type.Name}.{p.Name} is marked as a need but is not a settable reference.");
                needs.Add(new Need(p, attribute.Optional));
            }
        }

        return needs.Count == 0 ? _empty : new NeedPlan(needs.ToArray());
    }

    private readonly record struct Need(PropertyInfo Property, bool Optional);
}
