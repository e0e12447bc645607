namespace Keepworks.Game.Autoplay;

/// <summary>What one step of a solution script does. Every action is carried out by tapping the screen.</summary>
public enum SolutionAction
{
    /// <summary>Let game time pass.</summary>
    Wait = 0,
    /// <summary>Let game time pass until the castle holds enough of each listed resource.</summary>
    WaitFor = 1,
    /// <summary>Tap a button named by its window and field ("MainWindow.startWaveButton").</summary>
    Tap = 2,
    /// <summary>Open the crafting window from the HUD.</summary>
    OpenCrafting = 3,
    /// <summary>Close the crafting window.</summary>
    CloseCrafting = 4,
    /// <summary>In the open crafting window: tap the building's button, then the craft button.</summary>
    Craft = 5,
    /// <summary>Tap the building's button in the quick build bar.</summary>
    Select = 6,
    /// <summary>Tap a tile of the level.</summary>
    Tile = 7,
    /// <summary>Tap a rotate button of the build panel.</summary>
    Rotate = 8,
    /// <summary>Tap the build button of the build panel.</summary>
    Build = 9,
    /// <summary>Tap the cancel button of the build panel.</summary>
    Cancel = 10,
    /// <summary>Select a building in the quick bar, tap its tile, turn it to its facing and build it.</summary>
    Place = 11,
    /// <summary>Tap the HUD's start-wave button.</summary>
    StartWave = 12,
    /// <summary>Tap the HUD's speed button until the game runs at the given speed.</summary>
    Speed = 13,
    /// <summary>Drag the camera until a tile is on screen.</summary>
    Look = 14,
    /// <summary>Let a number of frames pass, whatever the game speed (also while the game is paused).</summary>
    Frames = 15,
}
