using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;

namespace Torvane.Zandrel.PlayerModule;

/// <summary>A bot's drill animation: the drill's, and a fan on the cab that turns as fast as the bot climbs or falls.</summary>
public sealed class CompanionDrillAnimation : DrillAnimation
{
    /// <summary>The animation parameter the fan reads.</summary>
    public const string FAN_SPEED_PARAMETER = "FanSpeedMultiplier";

    public const string FAN = "Fan";

    /// <summary>Degrees the fan turns per second for each unit of vertical speed.</summary>
    public const float FAN_DEGREES_PER_UNIT = 360f;

    /// <summary>The animation parameter "FanSpeedMultiplier": the absolute vertical velocity of the bot's body.</summary>
    public float FanSpeedMultiplier { get; private set; }

    /// <summary>The fan's blade, turned by <see cref="FanSpeedMultiplier"/>; none turns nothing.</summary>
    public ShapeRenderer? Fan { get; set; }

    /// <summary>Gives <paramref name="model"/> a bot's animation in place of a drill's (keeping its timings) and a fan of <paramref name="fanColour"/> to read it.</summary>
    public static CompanionDrillAnimation Fit(GameObject model, Rgba fanColour)
    {
        var current = model.GetComponentInChildren<DrillAnimation>(includeInactive: true);
        if (current is CompanionDrillAnimation done) return done;
        var host = current?.GameObject ?? model;
        var animation = new CompanionDrillAnimation();
        if (current is not null)
        {
            animation.DrillStopWaitDuration = current.DrillStopWaitDuration;
            animation.BouncePower = current.BouncePower;
            animation.BounceFrequency = current.BounceFrequency;
            GameObject.Destroy(current);
        }

        animation.Fan = AddFan(host, fanColour);
        return host.AddComponent(animation);
    }

    protected override void Update()
    {
        base.Update();
        FanSpeedMultiplier = MathF.Abs(Body?.Velocity.Y ?? 0f);
        if (Fan is { } fan) fan.Rotation = (fan.Rotation + FanSpeedMultiplier * FAN_DEGREES_PER_UNIT * Clock.DeltaTime) % 360f;
    }

    private static ShapeRenderer AddFan(GameObject host, Rgba colour)
    {
        var parent = host.Transform.Children.Count > 0 ? host.Transform.Children[0] : host.Transform;
        var fan = new GameObject(FAN);
        fan.Transform.SetParent(parent, worldPositionStays: false);
        fan.Transform.LocalPosition = new Vector3(-0.1f, 0.3f, -0.035f);
        var blade = fan.AddComponent<ShapeRenderer>();
        blade.Shape = ShapeKind.Rectangle;
        blade.Size = new Vector2(0.34f, 0.06f);
        blade.Color = colour;
        blade.SortingOrder = 32;
        return blade;
    }
}
