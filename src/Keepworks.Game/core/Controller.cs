namespace Keepworks.Game.Core;

/// <summary>
/// Base of the data-configured controllers. Each is authored as a <see cref="ControllerTemplate"/>; the
/// controller box registers a fresh copy per game scene, so no state survives a scene load.
/// A controller begins paused and is unpaused once at the end of start-up.
/// </summary>
public abstract class Controller : IController
{
    protected bool pause = true;

    public bool IsPaused => pause;

    public virtual void OnInitialize() { }
    public virtual void OnStart() { }
    public virtual void OnPause(bool value) { }
    public virtual void Save() { }

    public void SetPause(bool value)
    {
        pause = value;
        OnPause(value);
    }
}
