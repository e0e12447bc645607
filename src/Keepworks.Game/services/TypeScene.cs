namespace Keepworks.Game.Services;

public enum TypeScene
{
    Main = 0,
    Game = 1,
    Editor = 2,
}
