namespace Keepworks.Game.World;

public enum EffectType
{
    Build = 0,
    Destroy = 1,
}
