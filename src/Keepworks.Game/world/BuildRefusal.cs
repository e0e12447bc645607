namespace Keepworks.Game.World;

/// <summary>Why a building type may not be put on a tile now; <see cref="None"/> when it may.</summary>
public enum BuildRefusal
{
    None = 0,
    /// <summary>None of the type is left in the building inventory.</summary>
    NoneLeft,
    /// <summary>The tile is locked (the tutorial locks all but the tiles it points at).</summary>
    Locked,
    Road,
    /// <summary>A building, the castle, a deposit or scenery stands there.</summary>
    Occupied,
    /// <summary>A manipulator only stands on the tiles kept for it beside a deposit.</summary>
    NeedsDeposit,
    /// <summary>The tile is kept for a manipulator.</summary>
    KeptForManipulator,
}
