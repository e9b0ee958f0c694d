namespace Torvane.Zandrel.WorldGeneration;

/// <summary>The cells treasure placement has taken while it fills one chunk, and how many: one flag a cell.</summary>
internal sealed class TakenCells(int cellCount)
{
    private readonly bool[] _taken = new bool[cellCount];
    private int _count;

    /// <summary>Every cell is taken: no draw can find a free one.</summary>
    public bool IsFull => _count >= _taken.Length;

    public bool Has(int index) => _taken[index];

    /// <summary>Takes the cell; a cell taken before stays counted once.</summary>
    public void Take(int index)
    {
        if (_taken[index]) return;
        _taken[index] = true;
        _count++;
    }
}
