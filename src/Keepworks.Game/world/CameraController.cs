using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.Services;

namespace Keepworks.Game.World;

/// <summary>
/// Frames the level in the view and pans the camera rig along it between two limits, from vertical swipes.
///
/// Framing (<see cref="FrameLevel"/>, again whenever the view's size or the interface's margins change): the camera
/// moves along its line of sight to the rig's point, to the height that shows the level's whole width between the
/// side margins, the whole level between the bottom and top margins if it can, and never so high that tiles come out
/// smaller than the comfortable size (<see cref="MaximumHeightFor"/>). The limits of the rig are then the positions
/// that put the middle of the first row on the bottom margin and bring the last row down to
/// <see cref="FarEndReach"/> of the room between the margins; a level that fits has both
/// limits in the middle. A level taller than the view can be panned on every level; from the third level on the
/// game enables it for every view (<see cref="EnableMoveCamera"/>). In build mode it goes on (the input decides
/// when a drag lays conveyors instead); the wheel pans too.
/// </summary>
public sealed class CameraController : Controller
{
    public const float BASE_CAMERA_HEIGHT = 1920f;
    public const float BASE_CAMERA_Z_POS = 12f;
    private const float ReferenceAspect = 1080f / BASE_CAMERA_HEIGHT;
    private const float FollowRate = 5f;

    /// <summary>
    /// How far down the free band the last row may be brought at the upper limit (0 = bottom, 1 = top): past the top,
    /// so the far rows can also be seen from above, over the buildings in front of them.
    /// </summary>
    public const float FarEndReach = 0.6f;

    /// <summary>The tile size at the reference view (540 × 960) is the least; bigger views grow it by the square root of their shorter side.</summary>
    public const float ComfortShortSide = 540f;
    public const float ComfortHeightPixels = 960f;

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
    private bool isFramed;
    private bool framedPanning;
    private Vector3 authoredCameraOffset;
    private (int Width, int Height, ViewMargins Margins, Level Level) framedFor;

    /// <summary>The view's margins kept by the interface, in screen pixels (set by the scene's author).</summary>
    public Func<ViewMargins> viewMargins;

    /// <summary>Starts the camera hint (the camera tutorial listens).</summary>
    public static event Action CameraTutorialRequested;

    /// <summary>True when swipes pan: enabled for the level, or the level is taller than the view.</summary>
    public bool IsEnable => isEnable || framedPanning;

    /// <summary>The camera's height over the rig chosen by the last framing.</summary>
    public float FramedHeight { get; private set; } = BASE_CAMERA_Z_POS;
    /// <summary>The rig's lowest and highest Z, fitted to the view when a level has been framed.</summary>
    public Vector2 BorderCameraY => borderCameraY;
    public Transform GetCameraParent() => cameraParentTransform;

    public override void OnStart()
    {
        mainCamera = Camera.Main;
        cameraParentTransform = mainCamera?.Transform.Parent;
        if (mainCamera != null) authoredCameraOffset = mainCamera.Transform.LocalPosition;
        CheckSizeDevice();
        var level = BoxControllers.GetController<LevelsController>()?.GetLevel();
        PlaceOnLevel(level);
        FrameLevel(level);
        PlaceOnLevel(level);
        if (mainCamera != null) mainCamera.GameObject.AddComponent<ViewFollower>().controller = this;
    }

    /// <summary>The camera height that keeps the reference width of the level in view on a screen of this size.</summary>
    public static float CameraHeightFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return BASE_CAMERA_Z_POS;
        return BASE_CAMERA_Z_POS * ReferenceAspect / (screenWidth / screenHeight);
    }

    /// <summary>
    /// The highest camera that still draws tiles at a comfortable size in a view of this height: the reference view's
    /// tile size, grown with the square root of the shorter side above 540 pixels and scaled down with it below.
    /// </summary>
    public static float MaximumHeightFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return BASE_CAMERA_Z_POS;
        var ratio = Math.Min(screenWidth, screenHeight) / ComfortShortSide;
        var tileScale = ratio >= 1f ? MathF.Sqrt(ratio) : ratio;
        return BASE_CAMERA_Z_POS * screenHeight / ComfortHeightPixels / tileScale;
    }

    /// <summary>The camera's height over the rig at start, from the screen's aspect; <see cref="FrameLevel"/> refines it for the level.</summary>
    private void CheckSizeDevice() => SetHeight(CameraHeightFor(Screen.Width, Screen.Height));

    /// <summary>Moves the camera along its line of sight to the rig's point so that it stands this high over it.</summary>
    private void SetHeight(float height)
    {
        if (mainCamera == null) return;
        var offset = authoredCameraOffset.Y > 1e-4f ? authoredCameraOffset : new Vector3(0f, BASE_CAMERA_Z_POS, 0f);
        mainCamera.Transform.LocalPosition = offset * (height / offset.Y);
        FramedHeight = height;
    }

    /// <summary>Frames the level again when the view's size or margins changed since the last framing.</summary>
    internal void FollowView()
    {
        if (!isFramed) return;
        var margins = viewMargins?.Invoke() ?? ViewMargins.None;
        if (framedFor.Width == Screen.Width && framedFor.Height == Screen.Height && framedFor.Margins == margins) return;
        FrameLevel(framedFor.Level);
    }

    /// <summary>
    /// Chooses the camera's height for the level in the current view and fits the rig's limits to it (see the class
    /// summary); the rig is kept inside the new limits.
    /// </summary>
    public void FrameLevel(Level level)
    {
        if (level == null || mainCamera == null || cameraParentTransform == null) return;
        var margins = viewMargins?.Invoke() ?? ViewMargins.None;
        framedFor = (Screen.Width, Screen.Height, margins, level);
        isFramed = true;
        float w = Screen.Width, h = Screen.Height;
        var freeWidth = Math.Max(1f, w - margins.Left - margins.Right);
        var least = CameraHeightFor(freeWidth, h);
        var most = Math.Max(least, MaximumHeightFor(w, h));
        var rows = Math.Max(1, level.height);

        var chosen = most;
        if (Fits(level, rows, margins, least)) chosen = least;
        else if (Fits(level, rows, margins, most))
        {
            float lo = least, hi = most;
            for (var i = 0; i < 24; i++)
            {
                var mid = (lo + hi) / 2f;
                if (Fits(level, rows, margins, mid)) hi = mid; else lo = mid;
            }
            chosen = hi;
        }
        SetHeight(chosen);
        // In perspective the near row is the widest: rise until it fits between the side margins.
        for (var i = 0; i < 60 && !NearRowFits(level, rows, margins); i++) SetHeight(chosen *= 1.03f);
        var (low, high) = Limits(level, rows, margins);
        if (high < low) low = high = (low + high) / 2f;
        else high = Math.Max(high, RigZPutting(new Vector3((level.width - 1) / 2f, 0f, rows - 1f), margins.Bottom + FarEndReach * (Screen.Height - margins.Top - margins.Bottom)));
        borderCameraY = new Vector2(low, high);
        framedPanning = high - low > 0.05f;

        // The rig also moves sideways so the board sits in the middle of the room between the side margins.
        var position = cameraParentTransform.Position;
        var z = Math.Clamp(position.Z, low, high);
        cameraParentTransform.Position = new Vector3((level.width - 1) / 2f, position.Y, z);
        CentreBetweenSideMargins(margins);
        TellEyeReach();
    }

    /// <summary>
    /// The camera only pans along Z between the limits: the box its position keeps to, so the merged scenery can
    /// leave out the faces no eye in it sees (a move outside it only costs the scenery being built again).
    /// </summary>
    private void TellEyeReach()
    {
        if (mainCamera == null || cameraParentTransform == null) return;
        var rig = cameraParentTransform.Position;
        var offset = mainCamera.Transform.Position - rig;
        var low = Math.Min(borderCameraY.X, rig.Z);
        var high = Math.Max(borderCameraY.Y, rig.Z);
        var slack = new Vector3(0.01f);
        mainCamera.EyeReach = (new Vector3(rig.X, rig.Y, low) + offset - slack, new Vector3(rig.X, rig.Y, high) + offset + slack);
    }

    /// <summary>True when the first row, with the rig at its lower limit, is no wider on screen than the room between the side margins.</summary>
    private bool NearRowFits(Level level, int rows, ViewMargins margins)
    {
        var (low, _) = Limits(level, rows, margins);
        var rig = cameraParentTransform;
        var keep = rig.Position;
        rig.Position = new Vector3(keep.X, keep.Y, low);
        var left = mainCamera.WorldToScreenPoint(new Vector3(-0.5f, 0f, -0.5f)).X;
        var right = mainCamera.WorldToScreenPoint(new Vector3(level.width - 0.5f, 0f, -0.5f)).X;
        rig.Position = keep;
        return right - left <= Screen.Width - margins.Left - margins.Right;
    }

    private bool Fits(Level level, int rows, ViewMargins margins, float height)
    {
        SetHeight(height);
        var (low, high) = Limits(level, rows, margins);
        return high <= low + 1e-3f;
    }

    /// <summary>The rig's Z that puts the middle of the first row on the bottom margin, and the middle of the last row on the top margin.</summary>
    private (float Low, float High) Limits(Level level, int rows, ViewMargins margins)
    {
        var x = (level.width - 1) / 2f;
        var low = RigZPutting(new Vector3(x, 0f, 0f), margins.Bottom);
        var high = RigZPutting(new Vector3(x, 0f, rows - 1f), Screen.Height - margins.Top);
        return (low, high);
    }

    /// <summary>The rig's Z at which the world point appears at this screen height (the point sinks as the rig moves forward).</summary>
    private float RigZPutting(Vector3 world, float screenY)
    {
        var rig = cameraParentTransform;
        var keep = rig.Position;
        // Search only where the point stays well in front of the camera: the camera stands behind the rig's point.
        var behind = -mainCamera.Transform.LocalPosition.Z;
        float lo = world.Z - 200f, hi = world.Z + behind - 0.5f;
        for (var i = 0; i < 40; i++)
        {
            var mid = (lo + hi) / 2f;
            rig.Position = new Vector3(keep.X, keep.Y, mid);
            var y = mainCamera.WorldToScreenPoint(world).Y;
            if (y > screenY) lo = mid; else hi = mid;
        }
        rig.Position = keep;
        return (lo + hi) / 2f;
    }

    /// <summary>Shifts the rig sideways so the level's middle column lies halfway between the side margins.</summary>
    private void CentreBetweenSideMargins(ViewMargins margins)
    {
        if (margins.Left == margins.Right) return;
        var rig = cameraParentTransform;
        var p = rig.Position;
        var target = (margins.Left + Screen.Width - margins.Right) / 2f;
        var centre = new Vector3(p.X, 0f, p.Z + 2f);
        var at = mainCamera.WorldToScreenPoint(centre).X;
        var one = mainCamera.WorldToScreenPoint(centre + Vector3.UnitX).X - at;
        if (MathF.Abs(one) < 1e-4f) return;
        rig.Position = new Vector3(p.X - (target - at) / one, p.Y, p.Z);
    }

    /// <summary>Centres the rig on the level's columns at the lower camera limit (the fitted one once framed).</summary>
    public void PlaceOnLevel(Level level)
    {
        if (level == null || cameraParentTransform == null) return;
        var border = isFramed ? borderCameraY : level.GetBorderCameraY();
        var position = cameraParentTransform.Position;
        cameraParentTransform.Position = new Vector3((level.width - 1) / 2f, position.Y, border.X);
        if (isFramed) CentreBetweenSideMargins(framedFor.Margins);
        TellEyeReach();
    }

    /// <summary>
    /// Enables panning for the level. <paramref name="border"/> is the level's authored range, kept only until the
    /// level is framed in the view; the fitted range replaces it.
    /// </summary>
    public void EnableMoveCamera(Vector2 border)
    {
        isEnable = true;
        if (!isFramed)
        {
            borderCameraY = border;
            TellEyeReach();
        }
        if (LoadSaveManager.TutorialMoveCamera) return;
        LoadSaveManager.TutorialMoveCamera = true;
        LoadSaveManager.Save();
        CameraTutorialRequested?.Invoke();
    }

    public void MoveCamera(Vector2 deltaPosition)
    {
        if (!IsEnable || isMoveToObject || cameraParentTransform == null) return;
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
