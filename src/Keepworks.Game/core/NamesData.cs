namespace Keepworks.Game.Core;

/// <summary>Fixed names of objects the game creates or looks up by name.</summary>
public static class NamesData
{
    public const string RoutineHost = "[RoutineHost]";
}
