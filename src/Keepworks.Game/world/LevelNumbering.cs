namespace Keepworks.Game.World;

/// <summary>How a level file is known: the campaign's by its number (NN.json or "id"), a player's by its file alone.</summary>
public enum LevelNumbering
{
    Campaign,
    Custom,
}
