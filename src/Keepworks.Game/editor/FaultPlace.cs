namespace Keepworks.Game.Editor;

/// <summary>What part of a level a fault concerns, so the editor can show it there.</summary>
public enum FaultPlace
{
    Level,
    Tile,
    Road,
    Wave,
    StartBuildings,
    OpenBuildings,
    CameraBorder,
    Name,
}
