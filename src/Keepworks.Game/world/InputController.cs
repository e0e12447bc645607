using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// Reads the first touch every frame. A drag pans the camera, except while a conveyor is picked and the drag
/// began on a tile: then it lays a line of conveyors, built on release. A release within 70 pixels of where the
/// touch went down is a tap: it casts a ray into the scene and hands what it hit to the touch dispatch (Shift
/// held builds at once). A touch that began over a widget, or a pointer over
/// one, never reaches the scene.
/// </summary>
public sealed class InputController : MonoController
{
    public const float TapDistance = 70f;
    public const float RayDistance = 1000f;

    public int buildLayer = 1 << Layers.Tiles;
    public int buildingsMask = 1 << Layers.Buildings;
    public int previewMask = 1 << Layers.Previews;

    private bool isEnable;
    private RaycastHit hit;
    private TouchController touchController;
    private CameraController cameraController;
    private Camera mainCamera;
    private Vector2 firstPosition;
    private int combinedLayerMask;
    private bool touchInScene;
    private Tile lineStart;
    private Tile lineEnd;
    private List<(Tile Tile, DirectionType Facing)> line = new();

    public bool IsEnable => isEnable;

    /// <summary>The conveyor line being dragged (two tiles or more), else empty.</summary>
    public IReadOnlyList<(Tile Tile, DirectionType Facing)> DraggedLine => line;

    public void SetIsEnable(bool value) => isEnable = value;

    public override void OnStart()
    {
        touchController = BoxControllers.GetController<TouchController>();
        cameraController = BoxControllers.GetController<CameraController>();
        mainCamera = Camera.Main;
        combinedLayerMask = buildLayer | buildingsMask;
    }

    private static BuildController BuildMode => BoxControllers.GetController<BuildController>();

    protected override void Update()
    {
        if (!isEnable)
        {
            CancelLine();
            return;
        }
        var build = BuildMode;
        // The right button leaves build mode (through the cancel button, see the keys); a line being dragged goes with it.
        if (Input.GetMouseButtonDown(1))
        {
            CancelLine();
            touchInScene = false;
        }
        if (Input.TouchCount < 1 || Input.IsTouchCapturedByUI) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (Input.IsPointerOverUI) return;
                touchInScene = true;
                firstPosition = touch.Position;
                lineStart = build != null && build.IsBuildState() && build.GetSelectBuildingType() == BuildingType.Conveyor ? TileAt(touch.Position) : null;
                lineEnd = lineStart;
                break;
            case TouchPhase.Moved:
                if (!touchInScene) return;
                if (lineStart != null) UpdateLine(touch.Position);
                else if (!Input.IsPointerOverUI) DoMove(touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                if (!touchInScene) return;
                touchInScene = false;
                if (line.Count >= 2 && touch.Phase == TouchPhase.Ended && build != null)
                {
                    var laid = line;
                    CancelLine();
                    build.BuildLine(laid);
                    return;
                }
                CancelLine();
                if (Input.IsPointerOverUI) return;
                EndTouch(touch.Position);
                break;
        }
    }

    private void UpdateLine(Vector2 screenPosition)
    {
        var tile = TileAt(screenPosition);
        if (tile == null || tile == lineEnd) return;
        lineEnd = tile;
        var level = BoxControllers.GetController<LevelsController>()?.GetLevel();
        line = tile == lineStart ? new List<(Tile, DirectionType)>() : ConveyorLine.Path(level, lineStart, tile);
    }

    private void CancelLine()
    {
        lineStart = null;
        lineEnd = null;
        if (line.Count > 0) line = new List<(Tile, DirectionType)>();
    }

    /// <summary>The tile under a screen point, or null.</summary>
    public Tile TileAt(Vector2 screenPosition)
    {
        mainCamera ??= Camera.Main;
        if (!mainCamera.Exists()) return null;
        return Physics.Raycast(mainCamera.ScreenPointToRay(screenPosition), RayDistance, buildLayer, out var tileHit)
            ? tileHit.Collider.GetComponent<Tile>()
            : null;
    }

    private void EndTouch(Vector2 screenPosition)
    {
        if (!CheckPositions(screenPosition)) return;
        mainCamera ??= Camera.Main;
        if (!mainCamera.Exists() || touchController == null) return;
        var ray = mainCamera.ScreenPointToRay(screenPosition);
        var build = BuildMode;
        var placing = build?.IsBuildState() == true;
        // A tap on the preview's model builds it, whichever tile the model stands in front of.
        if (placing && build.GetSampleBuilding() != null && Physics.Raycast(ray, RayDistance, previewMask, out hit)
            && hit.Collider.GetComponentInParent<SampleBuilding>() == build.GetSampleBuilding())
        {
            build.Build();
            return;
        }
        // While a building is being placed a tap means a tile: a taller building in front of it must not swallow the tap.
        if (!(placing && Physics.Raycast(ray, RayDistance, buildLayer, out hit))
            && !Physics.Raycast(ray, RayDistance, combinedLayerMask, out hit)) return;
        touchController.TouchObject(hit.Collider.GameObject, hit.Point, Input.IsShiftHeld);
    }

    private bool CheckPositions(Vector2 secondPosition) => Vector2.Distance(firstPosition, secondPosition) <= TapDistance;

    private void DoMove(Vector2 movePosition) => cameraController?.MoveCamera(movePosition);
}
