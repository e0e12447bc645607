/*
 * Turns a fault kind and its values into the English sentence stored in a LevelFault.
 * LevelFault.Of calls Reason while the fault is being made, so the wording is fixed then, and the
 * kind and values are kept beside it for another wording. Reason looks the kind up in one fixed
 * table and fills the placeholders with the invariant culture, so numbers do not change shape with
 * the machine's language. Format hands out the unfilled pattern, and TextId joins a prefix to the
 * enum member's name, so renaming a member also changes its text id. A kind with no entry in the
 * table makes Format and Reason throw KeyNotFoundException.
 */
using System.Globalization;

namespace Keepworks.Game.World;

/// <summary>
/// The loader's English wording of each kind of fault, a format with the fault's values as {0}, {1}…: the line
/// it logs and --verify prints. The interface shows the text table's wording of the same kind (LevelFault + kind).
/// </summary>
public static class LevelFaultReasons
{
    /// <summary>
    /// The placeholders are a contract with the code that raises the fault: RowLength given 5 and 7
    /// becomes "row has 5 tiles, the first row has 7", so swapped values would still format but
    /// mislead. Too few values make string.Format throw, and inside LevelLoader.Check that
    /// exception would surface as a CannotBeRead fault instead of the intended one. Literal braces
    /// must be doubled, as in TypeCountNotObject. The 1 to 1000 in CountRange is plain text and has
    /// to be kept in step with the test in ReadTypeCount. A new kind needs its entry here before it
    /// is first raised.
    /// </summary>
    private static readonly Dictionary<LevelFaultKind, string> English = new()
    {
        [LevelFaultKind.CannotBeRead] = "cannot be read ({0}: {1})",
        [LevelFaultKind.FileTooLarge] = "the file holds {0} characters, more than the limit of {1}",
        [LevelFaultKind.NotJson] = "not valid JSON (line {0}): {1}",
        [LevelFaultKind.NotOneObject] = "the file must hold one JSON object",
        [LevelFaultKind.NotAStartBuilding] = "{0} cannot be a start building",
        [LevelFaultKind.CannotBeUnlocked] = "{0} cannot be unlocked",
        [LevelFaultKind.TextTooLong] = "must be a text of at most {0} characters on one line",
        [LevelFaultKind.IdNotANumber] = "must be a whole number of 1 or more",
        [LevelFaultKind.IdMismatch] = "{0} does not match the file name's level number {1}",
        [LevelFaultKind.NoId] = "the file name is not a level number (NN.json) and the file has no id",
        [LevelFaultKind.DepositSymbol] = "a deposit symbol must be one character not used for other tiles",
        [LevelFaultKind.UnknownDepositType] = "unknown deposit type {0}",
        [LevelFaultKind.NotADepositType] = "{0} is not a deposit type",
        [LevelFaultKind.TooManyRows] = "{0} rows, more than the limit of {1}",
        [LevelFaultKind.RowNotText] = "each row must be a string",
        [LevelFaultKind.RowTooLong] = "{0} tiles, more than the limit of {1}",
        [LevelFaultKind.EmptyGrid] = "the grid is empty",
        [LevelFaultKind.RowLength] = "row has {0} tiles, the first row has {1}",
        [LevelFaultKind.UnknownSymbol] = "unknown tile symbol '{0}' at ({1}, {2})",
        [LevelFaultKind.NoCastle] = "the level has no castle ('C')",
        [LevelFaultKind.ManyCastles] = "the level has {0} castles: {1}",
        [LevelFaultKind.TooManyRoads] = "{0} roads, more than the limit of {1}",
        [LevelFaultKind.RoadNotList] = "a road must be a list of [x, y] points",
        [LevelFaultKind.TooManyPoints] = "{0} points, more than the limit of {1}",
        [LevelFaultKind.PointOffGrid] = "point ({0}, {1}) is off the {2}x{3} grid",
        [LevelFaultKind.ShortRoad] = "a road needs at least two points",
        [LevelFaultKind.NotStraight] = "({0}, {1}) to ({2}, {3}) is not a straight step along a row or a column",
        [LevelFaultKind.RoadOverReserved] = "tile ({0}, {1}) under the road is reserved for {2}",
        [LevelFaultKind.RoadOverDeposit] = "tile ({0}, {1}) under the road is a deposit",
        [LevelFaultKind.RoadOverCastle] = "tile ({0}, {1}) under the road is the castle",
        [LevelFaultKind.RoadOverScenery] = "tile ({0}, {1}) under the road is scenery",
        [LevelFaultKind.RoadEnd] = "the road ends at ({0}, {1}), not beside the castle at ({2}, {3})",
        [LevelFaultKind.NoRoad] = "the level has no road",
        [LevelFaultKind.TooManyWaves] = "{0} waves, more than the limit of {1}",
        [LevelFaultKind.WaveNotObject] = "a wave must be an object",
        [LevelFaultKind.CountdownSeconds] = "must be a whole number of seconds, 0 or more",
        [LevelFaultKind.SpacingSeconds] = "must be a whole number of seconds, 0 or more, not {0}",
        [LevelFaultKind.NoEnemyList] = "missing list of enemy groups",
        [LevelFaultKind.TooManyEnemies] = "more than the limit of {0} enemies in one wave",
        [LevelFaultKind.EmptyWave] = "a wave needs at least one enemy",
        [LevelFaultKind.NoWave] = "the level has no wave",
        [LevelFaultKind.BorderPair] = "must be [lowest, highest] camera position",
        [LevelFaultKind.LowestOutOfRange] = "lowest {0} is out of range for a camera position",
        [LevelFaultKind.HighestOutOfRange] = "highest {0} is out of range for a camera position",
        [LevelFaultKind.BorderUpsideDown] = "lowest {0} is above highest {1}",
        [LevelFaultKind.TileOffGrid] = "tile ({0}, {1}) is off the {2}x{3} grid",
        [LevelFaultKind.NoRoomForManipulator] = "tile ({0}, {1}) cannot take a manipulator",
        [LevelFaultKind.NoRoomForConveyor] = "tile ({0}, {1}) cannot take a conveyor",
        [LevelFaultKind.NoRoomForTower] = "tile ({0}, {1}) cannot take a tower",
        [LevelFaultKind.TilesNotList] = "must be a list of [x, y] tiles",
        [LevelFaultKind.PointNotPair] = "must be [x, y] with whole numbers",
        [LevelFaultKind.TypeCountNotObject] = "must be {{\"type\": …, \"count\": …}}",
        [LevelFaultKind.Missing] = "missing",
        [LevelFaultKind.CountRange] = "must be a whole number from 1 to 1000",
        [LevelFaultKind.UnknownEnemyType] = "unknown enemy type {0}",
        [LevelFaultKind.UnknownBuildingType] = "unknown building type {0}",
        [LevelFaultKind.UnknownKeyLike] = "unknown key (did you mean \"{0}\"?)",
        [LevelFaultKind.UnknownKey] = "unknown key; the keys here are {0}",
        [LevelFaultKind.MustBeList] = "must be a list",
        [LevelFaultKind.MustBeObject] = "must be an object",
        [LevelFaultKind.FileUnreadable] = "cannot be read: {0}",
        [LevelFaultKind.DraftUnreadable] = "the draft cannot be read (a link, FIFO or folder stands there, or it is too large)",
        [LevelFaultKind.NotARegularFile] = "not a regular file ({0}); it is not read",
    };

    /// <summary>The English format of a kind.</summary>
    public static string Format(LevelFaultKind kind) => English[kind];

    /// <summary>The English reason: the kind's format with its values.</summary>
    public static string Reason(LevelFaultKind kind, IReadOnlyList<object> values)
        => string.Format(CultureInfo.InvariantCulture, English[kind], values.ToArray());

    /// <summary>The text table's id of a kind.</summary>
    public static string TextId(LevelFaultKind kind) => "LevelFault" + kind;
}
