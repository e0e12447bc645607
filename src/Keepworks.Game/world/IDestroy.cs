namespace Keepworks.Game.World;

/// <summary>A part of a building that tidies up when the building is removed.</summary>
public interface IDestroy
{
    void Destroy();
}
