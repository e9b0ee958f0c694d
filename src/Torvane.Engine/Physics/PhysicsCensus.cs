namespace Torvane.Engine.Physics;

/// <summary>
/// What a physics world holds at one moment, as its step meets it: bodies (of them static, and moving ones awake),
/// shapes (of them triggers), broad-phase entries, contacts the narrow phase updates, and of those the touching ones
/// the solver works on.
/// </summary>
public readonly record struct PhysicsCensus(
    int Bodies,
    int StaticBodies,
    int AwakeMovingBodies,
    int Shapes,
    int TriggerShapes,
    int Proxies,
    int Contacts,
    int TouchingContacts);
