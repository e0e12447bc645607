namespace Keepworks.Game.Core;

public enum TypeLanguage
{
    RU = 0,
    EN = 1,
}
