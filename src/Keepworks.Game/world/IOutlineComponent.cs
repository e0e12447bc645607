namespace Keepworks.Game.World;

/// <summary>Something that can show and hide an outline around its object.</summary>
public interface IOutlineComponent
{
    void EnableOutline();

    void DisableOutline();
}
