namespace Keepworks.Game.World;

/// <summary>One reason a level file is refused: the field it concerns ("roads[0][2]", "waves[1].enemies") and why.</summary>
public sealed record LevelFault(string Field, string Reason)
{
    public override string ToString() => $"{Field}: {Reason}";
}
