/*
 * Maps each phase to one index field on the component; Get and Set must agree on the pairing.
 */
namespace Torvane.Engine.Scenes;

/// <summary>Reads and writes a component's place in the list of one per-frame call.</summary>
internal static class PhaseSlots
{
    public static int Get(Component c, PhaseSlot slot) => slot switch
    {
        PhaseSlot.Update => c.UpdateSlot,
        PhaseSlot.FixedUpdate => c.FixedUpdateSlot,
        _ => c.LateUpdateSlot,
    };

    public static void Set(Component c, PhaseSlot slot, int value)
    {
        switch (slot)
        {
            case PhaseSlot.Update:
                c.UpdateSlot = value;
                break;
            case PhaseSlot.FixedUpdate:
                c.FixedUpdateSlot = value;
                break;
            // LateUpdate lands here as it does in Get; a new phase without its own case would
            // share LateUpdateSlot.
            default:
                c.LateUpdateSlot = value;
                break;
        }
    }
}
