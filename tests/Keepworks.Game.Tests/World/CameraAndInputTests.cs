using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Buildings;
using Keepworks.Game.Core;
using Keepworks.Game.Services;
using Keepworks.Game.World;

namespace Keepworks.Game.Tests.World;

public sealed class CameraAndInputTests
{
    [Theory]
    [InlineData(1080, 1920, 12f)]
    [InlineData(1080, 2400, 15f)]
    [InlineData(540, 960, 12f)]
    public void CameraHeightKeepsTheReferenceWidthInView(int width, int height, float expected)
        => Assert.Equal(expected, CameraController.CameraHeightFor(width, height), 4);

    [Theory]
    // window, expected highest camera: the reference tile size, grown with the square root of the shorter side, scaled down below 540
    [InlineData(540, 960, 12f)]
    [InlineData(360, 640, 12f)]
    [InlineData(1920, 1080, 13.5f / 1.4142136f)]
    [InlineData(1080, 1920, 24f / 1.4142136f)]
    public void TheHighestCameraKeepsTilesAtTheComfortableSize(int width, int height, float expected)
        => Assert.Equal(expected, CameraController.MaximumHeightFor(width, height), 3);

    [Fact]
    public void TheSceneCameraStartsAtTheFittedHeightOverTheLevelsColumns()
    {
        using var scene = new GameSceneFixture(1);
        Assert.Equal(CameraController.CameraHeightFor(Screen.Width, Screen.Height), Camera.Main.Transform.Position.Y, 4);
        var camera = scene.Get<CameraController>();
        var rig = camera.GetCameraParent();
        // Level 1 fits the reference view whole: the rig stands still in the middle of its column.
        Assert.Equal(3f, rig.Position.X, 3);
        Assert.Equal(camera.BorderCameraY.X, camera.BorderCameraY.Y);
        Assert.Equal(camera.BorderCameraY.X, rig.Position.Z, 3);
        Assert.False(camera.IsEnable);
    }

    private static GameSceneFixture PanningScene(out Transform rig)
    {
        var scene = new GameSceneFixture(3);
        scene.Get<InputController>().SetIsEnable(true);
        var camera = scene.Get<CameraController>();
        LoadSaveManager.TutorialMoveCamera = true;
        camera.EnableMoveCamera(scene.Level.GetBorderCameraY());
        rig = camera.GetCameraParent();
        return scene;
    }

    [Fact]
    public void PanningStaysWithinTheLevelsLimits()
    {
        using var scene = PanningScene(out var rig);
        var border = scene.Get<CameraController>().BorderCameraY;
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        // Fingers moving down the screen push the rig forward, up the screen pull it back.
        for (var i = 0; i < 40; i++)
        {
            scene.Swipe(middle + new Vector2(0, 300), middle - new Vector2(0, 300), 6);
            highest = Math.Max(highest, rig.Position.Z);
        }
        for (var i = 0; i < 40; i++)
        {
            scene.Swipe(middle - new Vector2(0, 300), middle + new Vector2(0, 300), 6);
            lowest = Math.Min(lowest, rig.Position.Z);
        }
        Assert.InRange(highest, border.Y - 0.05f, border.Y);
        Assert.InRange(lowest, border.X, border.X + 0.05f);
    }

    [Fact]
    public void ADragPansInBuildModeExceptOneThatLaysConveyorsAndIsFasterAtDoubleSpeed()
    {
        using var scene = PanningScene(out var rig);
        var events = scene.Get<EventsController>();
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float Pan()
        {
            var before = rig.Position.Z;
            scene.Swipe(middle + new Vector2(0, 100), middle - new Vector2(0, 100), 4);
            return rig.Position.Z - before;
        }

        var stock = scene.Get<Keepworks.Game.Economy.BuildingInventoryController>();
        stock.AddBuilding(BuildingType.Conveyor, 1);
        stock.AddBuilding(BuildingType.TowerSimple, 1);
        // With a conveyor picked a drag that starts on a tile lays a line instead of panning.
        stock.SelectBuildingForBuild(BuildingType.Conveyor);
        Assert.Equal(0f, Pan());
        stock.SelectBuildingForBuild(BuildingType.TowerSimple);
        Assert.True(Pan() > 0f);
        scene.Get<Keepworks.Game.Buildings.BuildController>().LeaveBuildMode();
        var normal = Pan();
        Assert.True(normal > 0f);
        Time.TimeScale = 2f;
        var doubled = Pan();
        Assert.True(doubled > normal * 1.5f, $"{doubled} at speed 2 against {normal} at speed 1");
    }

    [Fact]
    public void TheCameraHintRunsOncePerInstallation()
    {
        using var scene = new GameSceneFixture(3);
        // Starting level 3 enabled the camera and used up the hint; a fresh installation has it again.
        Assert.True(scene.Get<CameraController>().IsEnable);
        Assert.True(LoadSaveManager.TutorialMoveCamera);
        LoadSaveManager.TutorialMoveCamera = false;
        var hints = 0;
        void Hint() => hints++;
        CameraController.CameraTutorialRequested += Hint;
        try
        {
            var camera = scene.Get<CameraController>();
            Assert.False(LoadSaveManager.TutorialMoveCamera);
            camera.EnableMoveCamera(new Vector2(3, 12));
            Assert.True(LoadSaveManager.TutorialMoveCamera);
            camera.EnableMoveCamera(new Vector2(3, 12));
            Assert.Equal(1, hints);
            Assert.True(camera.IsEnable);
        }
        finally
        {
            CameraController.CameraTutorialRequested -= Hint;
        }
    }

    [Theory]
    [InlineData(69f, true)]
    [InlineData(71f, false)]
    public void ATouchEndingWithin70PixelsIsATapOnWhatLiesUnderItsEnd(float distance, bool tapped)
    {
        using var scene = new GameSceneFixture(1);
        scene.Get<InputController>().SetIsEnable(true);
        var deposit = GameSceneFixture.ScreenPointOf(scene.Level.GetBaseResources()[0].Transform.Position + new Vector3(0, 0.3f, 0));
        scene.Swipe(deposit + new Vector2(distance, 0), deposit);
        Assert.Equal(tapped ? 1 : 0, scene.Log.Count("Click resource WarehouseWeapons"));
    }

    [Fact]
    public void TapsAreIgnoredWhileInputIsOffAndATileTapOutsideBuildModeDoesNothing()
    {
        using var scene = new GameSceneFixture(1);
        scene.Get<InputController>().SetIsEnable(false);
        var deposit = GameSceneFixture.ScreenPointOf(scene.Level.GetBaseResources()[0].Transform.Position + new Vector3(0, 0.3f, 0));
        scene.Tap(deposit);
        Assert.Equal(0, scene.Log.Count("Click resource WarehouseWeapons"));

        scene.Get<InputController>().SetIsEnable(true);
        scene.Log.Clear();
        scene.Tap(GameSceneFixture.ScreenPointOf(scene.Level.GetTile(1, 5).Transform.Position));
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void ATapOnABuildingAnnouncesItWhetherOrNotDestroyModeIsOn()
    {
        using var scene = new GameSceneFixture(1);
        scene.Get<InputController>().SetIsEnable(true);
        var tapped = new List<Building>();
        scene.Get<EventsController>().SubscribeOnSelectBuildingOnScene(tapped.Add);
        var castle = scene.Get<LevelsController>().GetCastle();
        Assert.NotNull(castle);
        scene.Tap(GameSceneFixture.ScreenPointOf(castle.Transform.Position + new Vector3(0, 0.5f, 0)));
        Assert.Equal(new Building[] { castle }, tapped);
    }

    [Fact]
    public void ATouchThatBeginsOrEndsOverAButtonNeverReachesTheScene()
    {
        using var scene = new GameSceneFixture(1);
        scene.Get<InputController>().SetIsEnable(true);
        var deposit = GameSceneFixture.ScreenPointOf(scene.Level.GetBaseResources()[0].Transform.Position + new Vector3(0, 0.3f, 0));
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("button", canvas.Transform);
        var canvasScale = 1080f / Screen.Width;
        var buttonCentre = (deposit + new Vector2(40, 0)) * canvasScale;
        rect.Place(Vector2.Zero, buttonCentre, new Vector2(40, 40) * canvasScale);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>();
        scene.Engine.Step();

        scene.Swipe(deposit + new Vector2(40, 0), deposit);
        scene.Swipe(deposit, deposit + new Vector2(40, 0));
        Assert.Equal(0, scene.Log.Count("Click resource WarehouseWeapons"));

        scene.Swipe(deposit + new Vector2(0, 30), deposit);
        Assert.Equal(1, scene.Log.Count("Click resource WarehouseWeapons"));
    }
}
