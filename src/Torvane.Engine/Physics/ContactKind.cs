/*
 * Tells Deliver which handler method a queued contact event calls.
 */
namespace Torvane.Engine.Physics;

internal enum ContactKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
