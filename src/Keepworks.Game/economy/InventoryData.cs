namespace Keepworks.Game.Economy;

/// <summary>
/// How many of one kind of thing. Records are shared by reference: an inventory hands out the very
/// record it keeps, so a holder sees later changes of <see cref="Count"/>.
/// </summary>
[Serializable]
public class InventoryData
{
    public int Count;

    public InventoryData() { }

    public InventoryData(int count) => Count = count;
}
