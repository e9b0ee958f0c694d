namespace Torvane.Engine.Services;

/// <summary>
/// Marks a settable property of a component as a service it needs. Before the component wakes, a property
/// still empty is filled from the nearest provider: its object, the object's parents, its scene, the app.
/// A need nobody provides stops the wake with one line naming the component and what it lacks, unless
/// the need is <see cref="Optional"/>. A value set by hand before the wake is kept.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class NeedAttribute : Attribute
{
    public bool Optional { get; init; }
}
