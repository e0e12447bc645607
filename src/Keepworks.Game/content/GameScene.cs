using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.Content;

/// <summary>
/// Builds the game scene (scene 1): the controllers object with the controller box and the scene's
/// controller templates, the camera rig and the UI root. The level itself is created by the level
/// controller once the controllers have started.
/// </summary>
public static class GameScene
{
    public const string ControllersName = "Controllers";
    public const string CameraRigName = "CameraRig";
    public const string MainCameraName = "Main Camera";

    public static void Build()
    {
        var controllers = BuildControllers();
        BuildCameraRig();
        var ui = UiContent.CreateUiRoot();
        BuildingLooksArrows.AddConnectArrows(controllers, ui);
        TutorialContent.CreateSceneTutorial();
    }

    public static GameObject BuildControllers()
    {
        var controllers = new GameObject(ControllersName);
        controllers.AddComponent<BoxControllers>();
        var scene = controllers.AddComponent<SceneControllers>();
        scene.sceneControllers = ControllerTemplates.Create();
        controllers.AddComponent<TimeMonoController>();
        controllers.AddComponent<InputController>();
        controllers.AddComponent<Buildings.BuildGhost>();
        return controllers;
    }

    /// <summary>The rig pans along the level; its camera looks down at it so that the rig's point is the centre of the view.</summary>
    public static GameObject BuildCameraRig()
    {
        var tuning = Tuning.Get<WorldTuning>(WorldTuning.Section);
        var rig = new GameObject(CameraRigName);
        var cameraObject = new GameObject(MainCameraName, rig.Transform) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = tuning.cameraFieldOfView;
        var pitch = Math.Clamp(tuning.cameraPitch, 20f, 89f);
        var height = CameraController.BASE_CAMERA_Z_POS;
        cameraObject.Transform.LocalPosition = new Vector3(0f, height, -height / MathF.Tan(pitch * MathUtil.Deg2Rad));
        cameraObject.Transform.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
        return rig;
    }
}
