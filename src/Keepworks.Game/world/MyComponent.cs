using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>A small reusable component initialised once by the scene object that carries it.</summary>
public abstract class MyComponent : Component, IInit
{
    public bool IsInit { get; set; }

    public void OnInit()
    {
        if (IsInit) return;
        IsInit = true;
        Init();
    }

    protected abstract void Init();
}
