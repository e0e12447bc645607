using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// Reads the first touch every frame: pans the camera while the finger moves, and when the finger is lifted
/// within 70 pixels of where it went down, casts a ray into the scene and hands what it hit to the touch
/// dispatch. A touch that began over a widget, or a pointer over one, never reaches the scene.
/// </summary>
public sealed class InputController : MonoController
{
    public const float TapDistance = 70f;
    public const float RayDistance = 1000f;

    public int buildLayer = 1 << Layers.Tiles;
    public int buildingsMask = 1 << Layers.Buildings;

    private bool isEnable;
    private RaycastHit hit;
    private TouchController touchController;
    private CameraController cameraController;
    private Camera mainCamera;
    private Vector2 firstPosition;
    private int combinedLayerMask;

    public bool IsEnable => isEnable;

    public void SetIsEnable(bool value) => isEnable = value;

    public override void OnStart()
    {
        touchController = BoxControllers.GetController<TouchController>();
        cameraController = BoxControllers.GetController<CameraController>();
        mainCamera = Camera.Main;
        combinedLayerMask = buildLayer | buildingsMask;
    }

    protected override void Update()
    {
        if (!isEnable || Input.IsPointerOverUI || Input.IsTouchCapturedByUI) return;
        if (Input.TouchCount < 1) return;
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                firstPosition = touch.Position;
                break;
            case TouchPhase.Moved:
                DoMove(touch.DeltaPosition);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                EndTouch(touch.Position);
                break;
        }
    }

    private void EndTouch(Vector2 screenPosition)
    {
        if (!CheckPositions(screenPosition)) return;
        mainCamera ??= Camera.Main;
        if (!mainCamera.Exists() || touchController == null) return;
        var ray = mainCamera.ScreenPointToRay(screenPosition);
        // While a building is being placed a tap means a tile: a taller building in front of it must not swallow the tap.
        var placing = BoxControllers.GetController<Buildings.BuildController>()?.IsBuildState() == true;
        if (!(placing && Physics.Raycast(ray, RayDistance, buildLayer, out hit))
            && !Physics.Raycast(ray, RayDistance, combinedLayerMask, out hit)) return;
        touchController.TouchObject(hit.Collider.GameObject, hit.Point);
    }

    private bool CheckPositions(Vector2 secondPosition) => Vector2.Distance(firstPosition, secondPosition) <= TapDistance;

    private void DoMove(Vector2 movePosition) => cameraController?.MoveCamera(movePosition);
}
