using Torvane.Engine.Scenes;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The free-fuel effect: shown exactly while the tank is not in use (bonus stages, boosters).</summary>
public sealed class FuelParticleToggler : Component
{
    public PlayerFuel Fuel { get; set; } = null!;

    public GameObject? FuelParticle { get; set; }

    public GameObject? FuelAnimation { get; set; }

    /// <summary>Whether the effect shows now.</summary>
    public bool IsShown { get; private set; }

    protected override void Update()
    {
        IsShown = !Fuel.Enabled;
        Show(FuelParticle, IsShown);
        Show(FuelAnimation, IsShown);
    }

    private static void Show(GameObject? target, bool shown)
    {
        if (target is not null && !target.IsDestroyed && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
