namespace Keepworks.Game.Editor;

/// <summary>The editor's tools: one per symbol of the level grid, and the three for roads (draw, edit, remove).</summary>
public enum EditorTool
{
    Free,
    Tree,
    Rock,
    Castle,
    WeaponsDeposit,
    GearsDeposit,
    KeepManipulator,
    KeepConveyor,
    KeepTowerSimple,
    KeepTowerFast,
    KeepTowerPower,
    Road,
    EditRoad,
    RemoveRoad,
}
