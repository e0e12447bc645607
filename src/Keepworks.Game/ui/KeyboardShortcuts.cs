using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// The desktop keys. Each key presses the button it stands for, through the same click, and only when the pointer
/// could press that button now (shown, interactable, not covered by a dialog), so a key is available exactly when
/// its button is. The wheel pans the camera through the same call as a drag.
/// </summary>
public class KeyboardShortcuts : Component
{
    /// <summary>Canvas pixels of drag one wheel notch stands for.</summary>
    public float wheelDragPixels = 900f;

    private static readonly Key[] NumberKeys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 };

    /// <summary>The windows Esc closes, each through its own closing button.</summary>
    private static readonly Type[] Dialogs =
    {
        typeof(InventoryWindow), typeof(SettingsWindow), typeof(ConfirmRestartLevelWindow), typeof(SubmitIdeaWindow),
        typeof(InspectWindow),
    };

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F11)) GameEngine.Current.Backend.ToggleFullscreen();
        if (Input.GetKeyDown(Key.Escape)) Escape();
        if (Input.GetMouseButtonDown(1)) CancelBuild();
        if (Input.GetKeyDown(Key.Q)) RotateLeft();
        if (Input.GetKeyDown(Key.E)) RotateRight();
        if (Input.GetKeyDown(Key.Enter)) Confirm();
        if (Input.GetKeyDown(Key.C)) ToggleCrafting();
        if (Input.GetKeyDown(Key.I)) InspectUnderPointer();
        if (Input.GetKeyDown(Key.Space)) StepSpeed();
        for (var i = 0; i < NumberKeys.Length; i++)
            if (Input.GetKeyDown(NumberKeys[i])) PickQuickBar(i);
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f) Wheel(wheel);
    }

    private static T Find<T>() where T : Window => UIManager.Instance?.FindWindow<T>();

    /// <summary>Closes the topmost dialog, else leaves build mode, else leaves destroy mode (picked building or not). True when something happened.</summary>
    public bool Escape()
    {
        var top = UIManager.Instance?.TopmostVisible(Dialogs);
        if (top != null) return UiWidgets.TryClick(CloserOf(top));
        var build = Find<BuildWindow>();
        if (build == null || !build.IsVisible) return false;
        if (UiWidgets.TryClick(build.cancelBuildButton) || UiWidgets.TryClick(build.cancelDestroyButton)) return true;
        // Before a building is picked the mode has no cancel button; its own button switches it off.
        return build.State == StateBuildWindow.Destroy && UiWidgets.TryClick(build.selectDestroyStateButton);
    }

    private static Button CloserOf(Window window) => window switch
    {
        ConfirmRestartLevelWindow confirm => confirm.notConfirmButton,
        SubmitIdeaWindow idea => idea.completeButton,
        _ => window.closeButton ?? window.backgroundCloseButton,
    };

    /// <summary>The right button: leaves build mode through its cancel button.</summary>
    public bool CancelBuild() => UiWidgets.TryClick(Find<BuildWindow>()?.cancelBuildButton);

    public bool RotateLeft() => UiWidgets.TryClick(Find<BuildWindow>()?.leftRotateButton);

    public bool RotateRight() => UiWidgets.TryClick(Find<BuildWindow>()?.rightRotateButton);

    /// <summary>Builds the preview, or confirms the building picked for removal.</summary>
    public bool Confirm()
    {
        var build = Find<BuildWindow>();
        return UiWidgets.TryClick(build?.buildButton) || UiWidgets.TryClick(build?.confirmDestroyButton);
    }

    /// <summary>Opens the inspect panel of the placed building under the pointer, when the pointer is over the scene.</summary>
    public bool InspectUnderPointer()
    {
        var panel = Find<InspectWindow>();
        var camera = Camera.Main;
        if (panel == null || camera == null || !Input.IsPointerInWindow || Input.IsPointerOverUI) return false;
        if (UIManager.Instance?.TopmostVisible(Dialogs.Where(d => d != typeof(InspectWindow)).ToArray()) != null) return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (!Physics.Raycast(ray, InputController.RayDistance, 1 << Layers.Buildings, out var hit)) return false;
        var building = hit.Collider.GetComponentInParent<Buildings.Building>();
        if (building == null) return false;
        panel.Open(building);
        return true;
    }

    public bool ToggleCrafting()
    {
        var crafting = Find<InventoryWindow>();
        if (crafting != null && crafting.IsVisible) return UiWidgets.TryClick(crafting.closeButton);
        return UiWidgets.TryClick(Find<MainWindow>()?.inventoryButton);
    }

    public bool StepSpeed() => UiWidgets.TryClick(Find<MainWindow>()?.speedGameButton);

    /// <summary>Presses the quick build bar's button number <paramref name="index"/> (0 for key 1), in the bar's order.</summary>
    public bool PickQuickBar(int index)
    {
        var buttons = Find<FastInventoryWindow>()?.fastInventoryButtonsComponent?.InventoryButtons;
        if (buttons == null) return false;
        var shown = buttons.Where(b => b.Exists()).ToList();
        return index >= 0 && index < shown.Count && UiWidgets.TryClick(shown[index].Button);
    }

    /// <summary>Pans like a vertical drag; the camera decides whether panning is allowed now.</summary>
    public void Wheel(float notches)
    {
        if (Input.IsPointerOverUI) return;
        BoxControllers.GetController<CameraController>()?.MoveCamera(new Vector2(0f, -notches * wheelDragPixels));
    }
}
