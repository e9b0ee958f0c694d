/*
 * Reuses scene objects: Spawn takes one from its template's stack or creates it, and Release
 * deactivates it and pushes it back. The _owner map, filled at creation, tells Release which stack
 * an object belongs to. IPoolable components hear of both transitions.
 */
using System.Numerics;
using Torvane.Engine.Scenes;

// Temporary until the engine's object pool lands.
namespace Torvane.Engine.Pooling
{
    public interface IPoolable
    {
        void OnSpawned();

        void OnReleased();
    }

    public sealed class PoolTemplate(string name, Func<GameObject> create)
    {
        internal readonly Stack<GameObject> Free = new();

        public string Name { get; } = name;

        internal Func<GameObject> Create { get; } = create;
    }

    public static class ObjectPool
    {
        private static readonly Dictionary<GameObject, PoolTemplate> _owner = new();
        private static GameObject? _root;

        public static GameObject Spawn(PoolTemplate template, Vector3 position, Transform? parent = null)
        {
            GameObject obj;
            if (template.Free.Count > 0 && !template.Free.Peek().IsDestroyed) obj = template.Free.Pop();
            else
            {
                obj = template.Create();
                _owner[obj] = template;
            }

            // Also moves a reused object out from under the inactive pool root; the position comes
            // after, since reparenting this way shifts the object in the world.
            obj.Transform.SetParent(parent, worldPositionStays: false);
            obj.Transform.Position = position;
            obj.SetActive(true);
            // Called last, so OnSpawned sees the object placed and switched on.
            foreach (var p in obj.GetComponents<IPoolable>()) p.OnSpawned();
            return obj;
        }

        public static void Release(GameObject obj)
        {
            // Ignores objects this pool did not create and ones already inactive, so releasing
            // twice in a row cannot push the same object twice.
            if (!_owner.TryGetValue(obj, out var t) || !obj.ActiveSelf) return;
            obj.SetActive(false);
            _root ??= CreateRoot();
            obj.Transform.SetParent(_root.Transform, worldPositionStays: false);
            foreach (var p in obj.GetComponents<IPoolable>()) p.OnReleased();
            t.Free.Push(obj);
        }

        public static void Release(GameObject obj, float delay) => Release(obj);

        private static GameObject CreateRoot()
        {
            var r = new GameObject("Pool");
            r.DontDestroyOnLoad();
            r.SetActive(false);
            return r;
        }
    }
}
