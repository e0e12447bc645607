using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.World;

/// <summary>
/// Fits the camera's height to the screen at start and pans the camera rig along the level between the
/// level's two limits, from vertical swipes and the wheel. Panning is off until enabled for the level; in build
/// mode it goes on (the input decides when a drag lays conveyors instead).
/// </summary>
public sealed class CameraController : Controller
{
    public const float BASE_CAMERA_HEIGHT = 1920f;
    public const float BASE_CAMERA_Z_POS = 12f;
    private const float ReferenceAspect = 1080f / BASE_CAMERA_HEIGHT;
    private const float FollowRate = 5f;

    public float speedMoveCamera = 0.7f;
    public float inertiaDamping = 5f;
    public float smoothTime = 0.2f;
    public float speedMoveToObject = 1f;
    public float speedMoveCameraEditor = 0.02f;
    public float inertiaDampingEditor = 5f;
    public float smoothTimeEditor = 0.2f;
    public float speedMoveToObjectEditor = 1f;

    /// <summary>Blocks panning while the camera flies to an object (no such flight exists yet).</summary>
    public bool isMoveToObject;

    private Camera mainCamera;
    private Vector2 borderCameraY;
    private Transform cameraParentTransform;
    private bool isEnable;

    /// <summary>Starts the camera hint (the camera tutorial listens).</summary>
    public static event Action CameraTutorialRequested;

    public bool IsEnable => isEnable;
    public Vector2 BorderCameraY => borderCameraY;
    public Transform GetCameraParent() => cameraParentTransform;

    public override void OnStart()
    {
        mainCamera = Camera.Main;
        cameraParentTransform = mainCamera?.Transform.Parent;
        CheckSizeDevice();
        PlaceOnLevel(BoxControllers.GetController<LevelsController>()?.GetLevel());
    }

    /// <summary>The camera height that keeps the reference width of the level in view on a screen of this size.</summary>
    public static float CameraHeightFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return BASE_CAMERA_Z_POS;
        return BASE_CAMERA_Z_POS * ReferenceAspect / (screenWidth / screenHeight);
    }

    private void CheckSizeDevice()
    {
        if (mainCamera == null) return;
        var position = mainCamera.Transform.Position;
        mainCamera.Transform.Position = new Vector3(position.X, CameraHeightFor(Screen.Width, Screen.Height), position.Z);
    }

    /// <summary>Centres the rig on the level's columns at the lower camera limit.</summary>
    public void PlaceOnLevel(Level level)
    {
        if (level == null || cameraParentTransform == null) return;
        var border = level.GetBorderCameraY();
        var position = cameraParentTransform.Position;
        cameraParentTransform.Position = new Vector3((level.width - 1) / 2f, position.Y, border.X);
    }

    public void EnableMoveCamera(Vector2 border)
    {
        isEnable = true;
        borderCameraY = border;
        if (LoadSaveManager.TutorialMoveCamera) return;
        LoadSaveManager.TutorialMoveCamera = true;
        LoadSaveManager.Save();
        CameraTutorialRequested?.Invoke();
    }

    public void MoveCamera(Vector2 deltaPosition)
    {
        if (!isEnable || isMoveToObject || cameraParentTransform == null) return;
        var dt = Time.DeltaTime;
        var position = cameraParentTransform.Position;
        var target = position.Z - speedMoveCamera * deltaPosition.Y * dt;
        target = Math.Clamp(target, borderCameraY.X, borderCameraY.Y);
        var z = MathUtil.Lerp(position.Z, target, Math.Clamp(FollowRate * dt, 0f, 1f));
        cameraParentTransform.Position = new Vector3(position.X, position.Y, z);
    }

    public void MoveCameraInertia() { }

    public void MoveToObject(Vector3 targetPosition) { }
}
