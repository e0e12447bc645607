using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Buildings;

/// <summary>
/// The placement preview of one building type: it stands on the chosen tile, turns a quarter at a time with
/// its connection sides, and a tap on it confirms the build.
/// </summary>
public class SampleBuilding : SceneObject
{
    public List<DirectionType> possibleConnects = new();
    public DirectionType direction;
    public BuildingType buildingType;
    protected ViewBuildingComponent viewBuildingComponent;

    public List<DirectionType> GetPossibleConnects() => possibleConnects;
    public DirectionType GetDirection() => direction;
    public BuildingType GetBuildingType() => buildingType;

    protected override void Init()
    {
        viewBuildingComponent = GameObject.GetComponentInChildren<ViewBuildingComponent>(true);
        viewBuildingComponent?.ShowView(direction);
    }

    public void ChangeDirection(DirectionType newDirection, DirectionType rotateDirection)
    {
        direction = newDirection;
        viewBuildingComponent?.ShowView(newDirection);
        possibleConnects = ConnectTool.GetRotatePossibleDirections(possibleConnects, rotateDirection);
    }

    /// <summary>A press on the preview builds it.</summary>
    public void OnTap() => BoxControllers.GetController<BuildController>()?.Build();

    /// <summary>Watches for a press that lands on the preview's own collider (and not on a widget above it).</summary>
    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began || Input.IsTouchCapturedByUI) return;
        var camera = Camera.Main;
        var collider = GameObject.GetComponent<Collider>();
        if (camera == null || collider == null || !collider.Enabled) return;
        var ray = camera.ScreenPointToRay(touch.Position);
        if (Physics.Raycast(ray, TapDistance, LayerMask.Of(GameObject.Layer), out var hit) && hit.Collider == collider) OnTap();
    }

    private const float TapDistance = 1000f;
}
