using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// A screen of the game scene. Its object's first child is the background: the window is visible exactly
/// while the background is active. The background's first child carries the canvas group (the substrate).
/// Subclasses fetch controllers and wire buttons in <see cref="AfterStart"/> and react to showing and hiding
/// in <see cref="AfterShow"/> and <see cref="AfterHide"/>.
/// </summary>
public abstract class Window : Component, IInitialize
{
    private readonly List<Action> endShowEvent = new();
    private readonly List<Action> endChange = new();
    private readonly List<Action> endHideEvent = new();

    public Button closeButton;
    public Button backgroundCloseButton;

    protected GameObject background;
    protected CanvasGroup substrate;

    /// <summary>Raised by a window when it has finished showing.</summary>
    public event Action EndShowEvent
    {
        add { if (value != null) endShowEvent.Add(value); }
        remove { endShowEvent.Remove(value); }
    }

    public event Action EndChange
    {
        add { if (value != null) endChange.Add(value); }
        remove { endChange.Remove(value); }
    }

    public event Action EndHideEvent
    {
        add { if (value != null) endHideEvent.Add(value); }
        remove { endHideEvent.Remove(value); }
    }

    /// <summary>True while the background is active.</summary>
    public bool IsVisible => IsActive();

    public GameObject Background => background;

    protected bool IsActive() => background != null && background.Exists() && background.ActiveSelf;

    protected bool HasEndShowSubscribers => endShowEvent.Count > 0;

    protected void RaiseEndHideEvent()
    {
        foreach (var handler in endHideEvent.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, "EndHideEvent of " + GetType().Name); }
        }
    }

    protected void RaiseEndShowEvent()
    {
        foreach (var handler in endShowEvent.ToArray())
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, "EndShowEvent of " + GetType().Name); }
        }
    }

    public void OnInitialize()
    {
        var children = Transform.Children;
        background = children.Count > 0 ? children[0].GameObject : null;
        if (background == null) { Log.Error("Not have background in window " + GetType().Name); return; }
        var inner = background.Transform.Children;
        substrate = inner.Count > 0 ? inner[0].GameObject.GetComponent<CanvasGroup>() : null;
    }

    public void OnStart()
    {
        var own = GetType();
        foreach (var init in GameObject.GetComponentsInChildren<IInit>(true))
        {
            if (init.GetType() == own) continue;
            try { init.OnInit(); }
            catch (Exception e) { Log.Exception(e, "OnInit in window " + own.Name); }
        }
        AfterStart();
    }

    public virtual void AfterStart() { }

    public void Show()
    {
        background?.SetActive(true);
        AfterShow();
    }

    public virtual void AfterShow() { }

    public void Hide()
    {
        background?.SetActive(false);
        AfterHide();
    }

    public virtual void AfterHide() { }

    public virtual void Change() { }

    public virtual void ChangeLanguage() { }
}
