/*
 * Selects which ABBridge height factor DVRMultiplier reads: InitialLevelHeight or LevelHeight.
 */
namespace Torvane.Zandrel.WorldGeneration;

public enum DVRType
{
    Initial = 0,
    Default = 1,
}
