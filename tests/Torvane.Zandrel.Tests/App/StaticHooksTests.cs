using System.Reflection;
using Torvane.Zandrel.App;

namespace Torvane.Zandrel.Tests.App;

/// <summary>
/// The game and the publisher layer reach each other through the app's services, not through class-wide
/// delegates one side sets for the other: a new public settable static delegate fails here by name.
/// </summary>
public sealed class StaticHooksTests
{
    // Hooks that stay inside one layer: the world's builders, and the publisher layer's own SDK-side slots.
    private static readonly HashSet<string> WithinOneLayer = new(StringComparer.Ordinal)
    {
        "Torvane.Zandrel.WorldGeneration.StageObstacleTemplate.Configure",
        "Torvane.Zandrel.WorldGeneration.StageEntranceArea.Configure",
        "Yazo.GameCtrl.resourceLoader",
        "Yazo.Platform.DeviceVibrate",
    };

    private static IEnumerable<string> SettableStaticDelegates(Assembly assembly)
    {
        const BindingFlags STATICS = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes().Where(t => t.IsPublic || t.IsNestedPublic))
        {
            foreach (var p in type.GetProperties(STATICS))
            {
                if (typeof(Delegate).IsAssignableFrom(p.PropertyType) && p.SetMethod is { IsPublic: true }) yield return $"{type.FullName}.{p.Name}";
            }

            foreach (var f in type.GetFields(STATICS))
            {
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly) yield return $"{type.FullName}.{f.Name}";
            }
        }
    }

    [Theory]
    [InlineData(typeof(ZandrelApp))]
    [InlineData(typeof(Yazo.AD))]
    public void No_layer_offers_a_settable_static_delegate_for_another_to_fill(Type inAssembly)
    {
        var hooks = SettableStaticDelegates(inAssembly.Assembly).Where(h => !WithinOneLayer.Contains(h)).OrderBy(h => h, StringComparer.Ordinal);

        Assert.Empty(hooks);
    }
}
