using System.Runtime.CompilerServices;
using Torvane.Engine.Services;

namespace Torvane.Engine.Scenes;

/// <summary>The service scopes of the few objects that provide any, kept aside so pooled objects carry no field for one.</summary>
internal static class ObjectServices
{
    private static readonly ConditionalWeakTable<GameObject, ServiceScope> _scopes = new();

    internal static ServiceScope For(GameObject obj) => _scopes.GetValue(obj, static o => new ServiceScope($"object '{o.Name}'"));
}
