namespace Keepworks.Game.UI;

public enum TypeCategory
{
    ConnectBuildings = 0,
    Towers = 1,
}
