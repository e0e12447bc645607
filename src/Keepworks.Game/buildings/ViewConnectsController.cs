using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.Buildings;

/// <summary>
/// Draws the connection arrows on the screen-space canvas while the player chooses where to build: one beside
/// every output side of the mines and conveyors, arrows into the castle, the preview's own arrows, and the
/// tutorial's bobbing pointer. Each arrow remembers the world point and side it stands for and is placed again
/// whenever the camera has moved, so arrows stay on their buildings while the view pans.
/// </summary>
public sealed class ViewConnectsController : MonoController
{
    public const float TutorArrowRaise = 200f;
    public const float TutorArrowBob = 150f;
    public const float TutorArrowBobTime = 0.5f;

    public Transform canvas;
    public Template arrowTemplate;
    public Template tutorArrowTemplate;
    public float offsetArrow = 10f;

    /// <summary>The arrow graphic turned to 0, 90, 180 and 270 degrees (the canvas draws no rotation itself).</summary>
    public Sprite[] arrowSprites = Array.Empty<Sprite>();

    private Camera mainCamera;
    private readonly List<Tween> tutorArrowTweens = new();

    private readonly List<GameObject> arrows = new();
    private int firstMaybeFree;
    private readonly List<GameObject> sampleBuildingsArrows = new();
    private readonly List<GameObject> tutorArrows = new();
    private readonly Dictionary<GameObject, (Vector3 Position, DirectionType Direction, bool Reverse)> placed = new();
    private Vector3 placedFrom;
    private Quaternion placedTurn;

    /// <summary>Maps a world position to a point of the canvas, in canvas units.</summary>
    internal Func<Vector3, Vector2> worldToCanvas;

    public IReadOnlyList<GameObject> Arrows => arrows;
    public IReadOnlyList<GameObject> SampleBuildingsArrows => sampleBuildingsArrows;
    public IReadOnlyList<GameObject> TutorArrows => tutorArrows;

    public override void OnStart()
    {
        mainCamera = Camera.Main;
    }

    /// <summary>An outgoing arrow beside a placed building, on the given side.</summary>
    public void ShowConnectBuildings(Vector3 position, DirectionType direction)
        => RotateArrow(GetArrowOrCreate(), position, direction, false);

    /// <summary>One arrow on each given side of the castle, pointing into it.</summary>
    public void ShowConnectInCastle(Vector3 position, List<DirectionType> directions)
    {
        if (directions == null) return;
        foreach (var direction in directions) RotateArrow(GetArrowOrCreate(), position, direction, true);
    }

    /// <summary>A fresh arrow for one side of the preview.</summary>
    public void ShowConnectSampleBuilding(Vector3 position, DirectionType direction)
    {
        var arrow = CreateArrow(arrowTemplate);
        if (arrow == null) return;
        sampleBuildingsArrows.Add(arrow);
        RotateArrow(arrow, position, direction, false);
    }

    public void HideConnects()
    {
        foreach (var arrow in arrows)
            if (arrow.Exists()) arrow.SetActive(false);
        firstMaybeFree = 0;
        DestroySampleConnects();
    }

    public void DestroySampleConnects()
    {
        foreach (var arrow in sampleBuildingsArrows)
        {
            placed.Remove(arrow);
            if (arrow.Exists()) Destroy(arrow);
        }
        sampleBuildingsArrows.Clear();
    }

    /// <summary>After a pan (or any camera move) the shown arrows are put back beside their buildings.</summary>
    protected override void LateUpdate()
    {
        if (placed.Count == 0 || worldToCanvas != null) return;
        if (!mainCamera.Exists()) mainCamera = Camera.Main;
        if (!mainCamera.Exists()) return;
        var t = mainCamera.Transform;
        if (t.Position == placedFrom && t.Rotation == placedTurn) return;
        placedFrom = t.Position;
        placedTurn = t.Rotation;
        foreach (var (arrow, at) in placed)
            if (arrow.Exists() && arrow.ActiveSelf) Put(arrow, at.Position, at.Direction, at.Reverse);
    }

    /// <summary>
    /// A bobbing pointer above the position, beside those already up. Pointers are only hidden all at once, so a
    /// hidden one is taken again before a new one is made: the tutorial's steps keep to as many as it ever shows together.
    /// </summary>
    public void ShowTutorArrow(Vector3 position)
    {
        var arrow = GetTutorArrowOrCreate();
        if (arrow == null) return;
        var point = ToCanvas(position);
        var raised = point.Y + TutorArrowRaise;
        arrow.Transform.LocalPosition = new Vector3(point.X, raised, 0f);
        tutorArrowTweens.Add(arrow.Transform.LocalMoveTo(new Vector3(point.X, raised - TutorArrowBob, 0f), TutorArrowBobTime)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).ReplacePrevious());
    }

    /// <summary>Hides every pointer and stops its bobbing; the pointers are kept for the next step.</summary>
    public void HideTutorArrow()
    {
        foreach (var tween in tutorArrowTweens) tween.Kill();
        tutorArrowTweens.Clear();
        foreach (var arrow in tutorArrows)
            if (arrow.Exists()) arrow.SetActive(false);
    }

    private GameObject GetTutorArrowOrCreate()
    {
        tutorArrows.RemoveAll(a => !a.Exists());
        foreach (var arrow in tutorArrows)
        {
            if (arrow.ActiveSelf) continue;
            arrow.SetActive(true);
            return arrow;
        }
        var created = CreateArrow(tutorArrowTemplate);
        if (created != null) tutorArrows.Add(created);
        return created;
    }

    /// <summary>Where an arrow for this side sits relative to the building's canvas point.</summary>
    public static Vector2 GetArrowOffset(DirectionType direction, float offset) => direction switch
    {
        DirectionType.Forward => new Vector2(0f, offset),
        DirectionType.Right => new Vector2(offset, 0f),
        DirectionType.Back => new Vector2(0f, -offset),
        DirectionType.Left => new Vector2(-offset, 0f),
        _ => Vector2.Zero,
    };

    /// <summary>The arrow's turn about the screen axis, in degrees; the graphic points up at 0.</summary>
    public static float GetArrowAngle(DirectionType direction, bool intoCastle) => direction switch
    {
        DirectionType.Forward => intoCastle ? 180f : 0f,
        DirectionType.Right => intoCastle ? 90f : 270f,
        DirectionType.Back => intoCastle ? 0f : 180f,
        DirectionType.Left => intoCastle ? 270f : 90f,
        _ => 0f,
    };

    private void RotateArrow(GameObject arrow, Vector3 position, DirectionType direction, bool reverse)
    {
        if (arrow == null) return;
        placed[arrow] = (position, direction, reverse);
        Put(arrow, position, direction, reverse);
    }

    private void Put(GameObject arrow, Vector3 position, DirectionType direction, bool reverse)
    {
        var point = ToCanvas(position) + GetArrowOffset(direction, offsetArrow);
        arrow.Transform.LocalPosition = new Vector3(point.X, point.Y, 0f);
        var angle = GetArrowAngle(direction, reverse);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var image = arrow.GetComponent<Image>();
        var index = (int)MathF.Round(angle / 90f) % 4;
        if (image != null && index < arrowSprites.Length && arrowSprites[index] != null) image.Sprite = arrowSprites[index];
    }

    /// <summary>
    /// The first hidden arrow, shown, or a new one. Arrows are only hidden all at once, so those before the last one
    /// handed out are all shown: the search starts after it, and showing every building's arrows costs one pass.
    /// </summary>
    private GameObject GetArrowOrCreate()
    {
        for (var i = firstMaybeFree; i < arrows.Count; i++)
        {
            var arrow = arrows[i];
            if (!arrow.Exists() || arrow.ActiveSelf) continue;
            arrow.SetActive(true);
            firstMaybeFree = i + 1;
            return arrow;
        }
        var created = CreateArrow(arrowTemplate);
        if (created != null) arrows.Add(created);
        firstMaybeFree = arrows.Count;
        return created;
    }

    private GameObject CreateArrow(Template template)
    {
        if (template == null) return null;
        return EngineObject.Instantiate(template, canvas != null ? canvas : Transform);
    }

    private Vector2 ToCanvas(Vector3 position)
    {
        if (worldToCanvas != null) return worldToCanvas(position);
        if (!mainCamera.Exists()) mainCamera = Camera.Main;
        return Canvas.WorldToCanvasPoint(position, mainCamera);
    }
}
