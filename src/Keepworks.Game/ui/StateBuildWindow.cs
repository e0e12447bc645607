namespace Keepworks.Game.UI;

public enum StateBuildWindow
{
    Default = 0,
    Build = 1,
    Destroy = 2,
}
