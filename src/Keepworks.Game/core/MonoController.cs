using Keepworks.Engine;

namespace Keepworks.Game.Core;

/// <summary>
/// Base of the controllers that are components of scene objects. On its object's first frame it registers
/// itself with the controller box under its own exact class. Subclasses that override Start call base.Start().
/// </summary>
public abstract class MonoController : Component, IController
{
    protected bool isPause;

    public bool IsPaused => isPause;

    public virtual void OnInitialize() { }
    public virtual void OnStart() { }
    public virtual void OnPause(bool value) { }
    public virtual void Save() { }

    public void SetPause(bool value)
    {
        isPause = value;
        OnPause(value);
    }

    protected override void Start() => BoxControllers.AddMonoController(GetType(), this);
}
