namespace Keepworks.Game.Services;

/// <summary>The best result of one won level: its stars, the castle health kept and the shortest win in game seconds.</summary>
public sealed class LevelProgress
{
    public int Level { get; set; }
    public int Stars { get; set; }
    public int BestHealth { get; set; }
    public double BestTime { get; set; }
}
