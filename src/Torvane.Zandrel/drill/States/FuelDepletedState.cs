using Torvane.Engine.Rendering;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>The tank is empty: no steering, no turning, no digging, and smoke, until a refill or the teleport.</summary>
public sealed class FuelDepletedState(PlayerState player, ParticleEmitter? fuelDepletedParticle) : IState
{
    public void Enter()
    {
        player.SetControls(false);
        fuelDepletedParticle?.Play();
    }

    public void Exit()
    {
        player.SetControls(true);
        fuelDepletedParticle?.Stop();
    }

    public void Update()
    {
    }
}
