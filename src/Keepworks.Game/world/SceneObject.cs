using Keepworks.Engine;

namespace Keepworks.Game.World;

/// <summary>
/// Base of everything placed in a level: an id, a one-time initialisation that first initialises every
/// <see cref="IInit"/> component of the hierarchy (inactive ones too, parents before children) and then the
/// object itself, and an outline highlight.
/// </summary>
public abstract class SceneObject : Component, IInit
{
    public int id;

    protected bool isInit;
    protected OutlineComponent outlineComponent;

    private readonly List<IInit> initBuffer = new();

    public int Id => id;

    public bool IsInit { get; set; }

    public void SetId(int value) => id = value;

    public void OnInit()
    {
        if (isInit) return;
        // Set first, so that this object's own entry in the walk below does nothing.
        isInit = true;
        initBuffer.Clear();
        GameObject.GetComponentsInChildren(initBuffer, true);
        var parts = initBuffer.ToArray();
        initBuffer.Clear();
        foreach (var part in parts)
        {
            try { part.OnInit(); }
            catch (Exception e) { Log.Exception(e, "OnInit of " + ((part as Component)?.Name ?? part.GetType().Name)); }
        }
        outlineComponent = GameObject.GetComponentInChildren<OutlineComponent>(true);
        Init();
    }

    protected abstract void Init();

    public virtual void DestroyObject() { }

    public void Highlight() => outlineComponent?.EnableOutline();

    public void HighlightAndChangeColor(Color color) => outlineComponent?.EnableOutlineAndChangeColor(color);

    public void Unhighlight() => outlineComponent?.DisableOutline();
}
