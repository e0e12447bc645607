namespace Keepworks.Game.World;

/// <summary>The game's fixed constants.</summary>
public static class MainData
{
    public const string PATH_SAVE = "/SaveGame.json";
    public const string PATH_LOGS = "/Logs.json";
    /// <summary>The log the program writes in the data directory.</summary>
    public const string LOG_FILE = "Player.log";
    /// <summary>How a run's replay written beside the log after an error line begins; the time and ".json" follow.</summary>
    public const string REPLAY_FILE_PREFIX = "replay-";
    public const string PATH_LOCALIZATION_FILES = "Localization/";
    public const string URL_PRIVACY_POLICY = "https://keepworks.example/privacy";
    public const int ID_EMPTY_CONNECT_BUILDING = -1;
    public const int NUMBER_LEVEL_TUTOR_GEARS = 2;
    public const int NUMBER_LEVEL_ROTATE_BUILDINGS = 2;
    public const int NUMBER_LEVEL_MOVE_CAMERA = 3;
    public const int NUMBER_LEVEL_CAN_RESTART = 2;
    public const int NUMBER_LEVEL_CAN_DESTROY_BUILDINGS = 2;
    public const int NUMBER_LEVEL_CAN_CHANGE_SPEED_GAME = 2;
}
