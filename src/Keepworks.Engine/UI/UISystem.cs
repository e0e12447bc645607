using System.Numerics;

namespace Keepworks.Engine;

/// <summary>
/// Canvases, pointer dispatch to widgets and UI drawing.
///
/// Draw order: canvases by sort order (ties in creation order), each depth first in hierarchy order, a node's
/// graphics before its children. The topmost raycast-target graphic under the pointer (the last drawn) takes it;
/// the events go to the nearest object from that graphic upward that handles them. Inactive objects, disabled
/// components and branches under a canvas group that does not block raycasts are neither hit nor (when inactive or
/// disabled) drawn. A touch that began over a widget is captured by the UI for its whole life
/// (<see cref="PointerCapturedByUI"/>), so the scene's touch handling can ignore it.
///
/// A touch that begins over no widget is cast from the main camera into the scene; when it meets a collider whose
/// object (or an ancestor) has pointer handlers, that object gets the press, release and click the same way.
/// </summary>
public sealed class UISystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private readonly PointerEventData eventData = new();
    private readonly UIDrawContext drawContext = new();
    private int registrations;
    private GameObject hoverObject;
    private GameObject pressObject;
    private GameObject clickObject;
    private GameObject dragObject;
    private bool pressOnScene;

    /// <summary>Layers of the colliders that scene pointer events look at (all by default).</summary>
    public int ScenePointerLayerMask { get; set; } = -1;

    /// <summary>How far into the scene a pointer looks for colliders.</summary>
    public float ScenePointerDistance { get; set; } = 1000f;

    /// <summary>True from the frame a touch begins over a widget until the frame after it ends.</summary>
    public bool PointerCapturedByUI { get; private set; }

    /// <summary>The object under the pointer that reacts to hovering, or null.</summary>
    public GameObject HoveredObject => hoverObject.Exists() ? hoverObject : null;

    /// <summary>The object that took the current press, or null.</summary>
    public GameObject PressedObject => pressObject.Exists() ? pressObject : null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The topmost graphic that takes the pointer at a game screen point (y up), or null.</summary>
    public Graphic Raycast(Vector2 screenPoint)
    {
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return null;
        var point = Canvas.ScreenToCanvasPoint(screenPoint);
        Order();
        for (var i = ordered.Count - 1; i >= 0; i--)
        {
            var canvas = ordered[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var hit = RaycastNode(canvas.GameObject, point);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>True when a widget takes the pointer at the game screen point.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>True when the object is active, under an active canvas and not faded out by its canvas groups.</summary>
    public static bool IsVisible(GameObject gameObject)
    {
        if (!gameObject.Exists() || !gameObject.ActiveInHierarchy) return false;
        var canvas = gameObject.GetComponentInParent<Canvas>();
        return canvas != null && canvas.Enabled && CanvasGroup.EffectiveAlpha(gameObject) > 0f;
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = registrations++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Sends this frame's pointer events: hover from the pointer, press, drag, release and click from touch 0.</summary>
    internal void ProcessPointer(InputSystem input)
    {
        var position = input.MousePosition;
        // A pointer outside the window is over nothing: hovered widgets let go when it leaves.
        var hit = input.IsPointerInWindow ? Raycast(position) : null;
        eventData.Position = position;
        eventData.Hit = hit;
        eventData.Delta = Vector2.Zero;
        eventData.Canceled = false;

        var hover = Find<IPointerEnterHandler, IPointerExitHandler>(hit?.GameObject);
        if (hover != hoverObject)
        {
            var old = hoverObject;
            hoverObject = hover;
            if (old.Exists()) Send<IPointerExitHandler>(old, static (h, e) => h.OnPointerExit(e), true);
            if (hover != null) Send<IPointerEnterHandler>(hover, static (h, e) => h.OnPointerEnter(e));
        }

        if (input.TouchCount == 0)
        {
            PointerCapturedByUI = false;
            return;
        }

        var touch = input.GetTouch(0);
        eventData.Delta = touch.DeltaPosition;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                PointerCapturedByUI = hit != null;
                eventData.PressPosition = touch.Position;
                pressOnScene = hit == null;
                var start = pressOnScene ? RaycastScene(touch.Position) : hit.GameObject;
                pressObject = Find<IPointerDownHandler, IPointerUpHandler>(start) ?? Find<IPointerClickHandler, IPointerClickHandler>(start);
                clickObject = Find<IPointerClickHandler, IPointerClickHandler>(start);
                dragObject = Find<IDragHandler, IDragHandler>(start);
                eventData.PointerPress = pressObject;
                if (pressObject != null) Send<IPointerDownHandler>(pressObject, static (h, e) => h.OnPointerDown(e));
                break;
            case TouchPhase.Moved:
                if (dragObject.Exists()) Send<IDragHandler>(dragObject, static (h, e) => h.OnDrag(e));
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                eventData.Canceled = touch.Phase == TouchPhase.Canceled;
                var press = pressObject;
                var click = clickObject;
                pressObject = clickObject = dragObject = null;
                if (press.Exists()) Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e), true);
                if (touch.Phase == TouchPhase.Ended && click.Exists())
                {
                    var under = pressOnScene ? (hit == null ? RaycastScene(touch.Position) : null) : hit?.GameObject;
                    if (Find<IPointerClickHandler, IPointerClickHandler>(under) == click)
                        Send<IPointerClickHandler>(click, static (h, e) => h.OnPointerClick(e));
                }
                eventData.PointerPress = null;
                break;
        }
    }

    internal void Render(IRenderer renderer, int width, int height)
    {
        if (renderer == null) return;
        drawContext.Renderer = renderer;
        drawContext.ScaleFactor = Canvas.ScaleFactor;
        Order();
        foreach (var canvas in ordered)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            DrawNode(canvas.GameObject, null, 1f);
        }
        drawContext.Renderer = null;
    }

    private void DrawNode(GameObject go, RectTransform parentRect, float alpha)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        var rect = go.GetComponent<RectTransform>();
        if (rect != null) rect.RefreshWithParent(parentRect);
        else rect = parentRect;

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
            drawContext.GroupAlpha = alpha;
            try { g.OnDraw(drawContext); }
            catch (Exception e) { Log.Exception(e, "Draw of " + g.Name); }
        }

        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].GameObject, rect, alpha);
    }

    private static Graphic RaycastNode(GameObject go, Vector2 canvasPoint)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled && !group.BlocksRaycasts) return null;

        var children = go.Transform.ChildrenList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i].GameObject, canvasPoint);
            if (hit != null) return hit;
        }

        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget && g.RectTransform.ContainsCanvasPoint(canvasPoint))
                return g;
        }
        return null;
    }

    /// <summary>Canvases at the top of their UI hierarchy, by sort order, ties in creation order.</summary>
    private void Order()
    {
        ordered.Clear();
        foreach (var c in canvases)
            if (!c.IsDestroyed && c.GameObject != null && !HasCanvasAbove(c)) ordered.Add(c);
        // Insertion sort: stable and there are only a few canvases.
        for (var i = 1; i < ordered.Count; i++)
        {
            var c = ordered[i];
            var j = i - 1;
            while (j >= 0 && Before(c, ordered[j])) { ordered[j + 1] = ordered[j]; j--; }
            ordered[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationIndex < b.RegistrationIndex;

    private static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>The object of the nearest collider under a game screen point, seen from the main camera; sets the world point.</summary>
    private GameObject RaycastScene(Vector2 screenPoint)
    {
        eventData.WorldPosition = Vector3.Zero;
        var camera = Camera.Main;
        if (camera == null || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return null;
        if (!GameEngine.Current.Physics.Raycast(camera.ScreenPointToRay(screenPoint), ScenePointerDistance, ScenePointerLayerMask, out var hit))
            return null;
        eventData.WorldPosition = hit.Point;
        return hit.Collider?.GameObject;
    }

    /// <summary>The nearest object from the start object upward with an enabled component of either handler type.</summary>
    private static GameObject Find<TA, TB>(GameObject start) where TA : class where TB : class
    {
        if (start == null) return null;
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is TA || c is TB) && c.Enabled && !c.IsDestroyed) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Calls every handler of type T on the object. Releases and exits also reach objects hidden since the press or
    /// hover began, so their widgets do not stay pressed or highlighted.
    /// </summary>
    private void Send<T>(GameObject target, Action<T, PointerEventData> call, bool evenIfInactive = false) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || c.IsDestroyed || !(evenIfInactive || c.IsActiveAndEnabled)) continue;
            try { call(handler, eventData); }
            catch (Exception e) { Log.Exception(e, "Pointer handler of " + target.Name); }
        }
    }
}
