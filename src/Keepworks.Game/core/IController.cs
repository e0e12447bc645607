namespace Keepworks.Game.Core;

public interface IController : IInitialize
{
    void SetPause(bool value);
    void Save();
}
