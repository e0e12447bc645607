namespace Keepworks.Engine;

/// <summary>
/// The grid's cell lists a trigger asked last time, in the order it asks them (cells by x, y, z, layers low to high
/// within each): a trigger that did not move, whose seen layers did not change and whose cells the grid did not add
/// to since, walks these instead of hashing every cell again. Towers never move, so after the first frame their
/// range checks do no look-ups.
/// </summary>
internal sealed class TriggerCells
{
    public List<Collider>[] Lists = new List<Collider>[8];
    public int Count;
    public CellRange Range;
    public int Layers;
    public int GridVersion = -1;

    public bool Matches(CellRange range, int layers, int gridVersion)
        => GridVersion == gridVersion && Layers == layers && Range == range;

    public void Reset(CellRange range, int layers, int gridVersion)
    {
        Array.Clear(Lists, 0, Count);
        Count = 0;
        Range = range;
        Layers = layers;
        GridVersion = gridVersion;
    }

    public void Add(List<Collider> list)
    {
        if (Count == Lists.Length) Array.Resize(ref Lists, Count * 2);
        Lists[Count++] = list;
    }
}
