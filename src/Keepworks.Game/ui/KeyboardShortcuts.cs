using System.Numerics;
using Keepworks.Engine;
using Keepworks.Game.Core;
using Keepworks.Game.World;

namespace Keepworks.Game.UI;

/// <summary>
/// The desktop keys, as bound in <see cref="KeyBindings"/>. Each key presses the button it stands for, through the
/// same click, and only when the pointer could press that button now (shown, interactable, not covered by a
/// dialog), so a key is available exactly when its button is. The pause key and Esc with nothing to close open the
/// pause menu. While the settings wait for a key to bind, the next key pressed goes to them and does nothing else.
/// The wheel pans the camera through the same call as a drag.
/// </summary>
public class KeyboardShortcuts : Component
{
    /// <summary>Canvas pixels of drag one wheel notch stands for.</summary>
    public float wheelDragPixels = 900f;

    /// <summary>When set, takes the next key pressed instead of its action (the settings' rebinding).</summary>
    public Action<Key> captureNextKey;

    /// <summary>The windows Esc closes, each through its own closing button, the topmost first.</summary>
    private static readonly Type[] Dialogs =
    {
        typeof(InventoryWindow), typeof(PauseWindow), typeof(SettingsWindow), typeof(ConfirmRestartLevelWindow),
        typeof(LevelSelectWindow), typeof(SubmitIdeaWindow), typeof(InspectWindow), typeof(PrivacyWindow), typeof(TipCardWindow),
    };

    protected override void Update()
    {
        if (captureNextKey != null)
        {
            foreach (var key in KeyBindings.BindableKeys)
            {
                if (!Input.GetKeyDown(key)) continue;
                var handler = captureNextKey;
                captureNextKey = null;
                handler(key);
                return;
            }
            return;
        }
        if (Pressed(KeyBindings.Fullscreen)) Services.DesktopSettings.SetFullscreen(!GameEngine.Current.Backend.IsFullscreen);
        // The loading screen covers every button the keys stand for, those of the scene going and of the one coming.
        if (Services.LoadScenesManager.Instance?.TakesPointer == true) return;
        if (Pressed(KeyBindings.Escape)) Escape();
        if (Pressed(KeyBindings.Pause)) PauseWindow.Toggle();
        if (Input.GetMouseButtonDown(1)) CancelBuild();
        if (Pressed(KeyBindings.RotateLeft)) RotateLeft();
        if (Pressed(KeyBindings.RotateRight)) RotateRight();
        if (Pressed(KeyBindings.Build)) Confirm();
        if (Pressed(KeyBindings.Crafting)) ToggleCrafting();
        if (Pressed(KeyBindings.Inspect)) InspectUnderPointer();
        if (Pressed(KeyBindings.Speed)) StepSpeed();
        for (var i = 0; i < 9; i++)
            if (Pressed(QuickBarIds[i])) PickQuickBar(i);
        var wheel = Input.MouseScrollDelta.Y;
        if (wheel != 0f) Wheel(wheel);
    }

    private static readonly string[] QuickBarIds = Enumerable.Range(1, 9).Select(i => KeyBindings.QuickBarPrefix + i).ToArray();

    private static bool Pressed(string action)
    {
        var key = KeyBindings.KeyOf(action);
        return key != Key.None && Input.GetKeyDown(key);
    }

    private static T Find<T>() where T : Window => UIManager.Instance?.FindWindow<T>();

    /// <summary>
    /// Closes the topmost dialog, else leaves build mode, else leaves destroy mode (picked building or not), else
    /// opens the pause menu. True when something happened.
    /// </summary>
    public bool Escape()
    {
        var top = UIManager.Instance?.TopmostVisible(Dialogs);
        if (top != null) return UiWidgets.TryClick(CloserOf(top));
        var build = Find<BuildWindow>();
        if (build != null && build.IsVisible)
        {
            if (UiWidgets.TryClick(build.cancelBuildButton) || UiWidgets.TryClick(build.cancelDestroyButton)) return true;
            // Before a building is picked the mode has no cancel button; its own button switches it off.
            if (build.State == StateBuildWindow.Destroy && UiWidgets.TryClick(build.selectDestroyStateButton)) return true;
        }
        // After the end of a test-play there is nothing to pause: Esc goes back to the editor.
        return PauseWindow.Pause() || Custom.LevelPlay.ReturnAfterEnd();
    }

    private static Button CloserOf(Window window) => window switch
    {
        ConfirmRestartLevelWindow confirm => confirm.notConfirmButton,
        SubmitIdeaWindow idea => idea.completeButton,
        PauseWindow pause => pause.resumeButton,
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
        if (panel == null || !Input.IsPointerInWindow || Input.IsPointerOverUI) return false;
        if (UIManager.Instance?.TopmostVisible(Dialogs.Where(d => d != typeof(InspectWindow)).ToArray()) != null) return false;
        var building = BuildingUnderPointer.At(Input.MousePosition);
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
