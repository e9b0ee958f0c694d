/*
 * Builds each effect in code as a new object with its own particle emitter, played at once and
 * destroyed by a timer. The public methods choose only the name, count and speed.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;

namespace Torvane.Zandrel.BoosterModule;

/// <summary>The one-off effects of boosters: the blast at every block dynamite breaks, the flash where bots arrive.</summary>
public static class BoosterEffects
{
    public const float LIFETIME = 0.6f;

    public static GameObject BlastSpark(Vector3 at, Rgba colour) => Burst("BlastSpark", at, colour, 12, 6f);

    public static GameObject CompanionFlash(Vector3 at, Rgba colour) => Burst("CompanionCreation", at, colour, 18, 4f);

    private static GameObject Burst(string name, Vector3 at, Rgba colour, int count, float speed)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Color = colour;
        emitter.Count = count;
        emitter.Speed = speed;
        emitter.Lifetime = LIFETIME;
        emitter.Size = 0.26f;
        emitter.Play();
        // Destruction comes at 0.7 s (0.6 + 0.1), so particles emitted at the start can live out
        // their 0.6 s.
        Tween.DelayedCall(LIFETIME + 0.1f, () => GameObject.Destroy(obj)).SetLink(obj);
        return obj;
    }
}
