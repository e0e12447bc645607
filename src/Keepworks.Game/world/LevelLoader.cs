/*
 * Turns level JSON into a LevelDefinition or a list of faults. LoadAll reads a folder and passes
 * each text to Parse, which logs what Check finds; Check runs a new Checker over one text. The
 * Checker's readers share its fault list and the name of the section being read, and mostly carry
 * on with a fallback value after a fault, so one pass can report several. Their order matters:
 * deposit symbols are needed by the grid, the grid by the roads, and the road tiles by the
 * tutorial. A level is handed out only when the fault list is empty.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Keepworks.Engine;
using Keepworks.Game.Core;

namespace Keepworks.Game.World;

/// <summary>
/// Reads and checks the level files "levels/NN.json" (NN is the level number). A file with any fault is
/// refused: every fault is logged as "Level file {file}: {field}: {reason}", then "Level file {file} refused",
/// and the level is left out, so the creator falls back to the last good level.
///
/// Grid rows are listed top to bottom as seen on screen: the first row is the highest posY.
/// Symbols: '.' free, 'T' tree, 'R' rock, 'C' castle, 'W' weapons deposit, 'G' gears deposit, and tiles kept
/// for one building type: 'm' manipulator, 'c' conveyor, 's' simple tower, 'f' fast tower, 'p' power tower.
/// An optional "deposits" object maps further symbols to deposit types, e.g. {"Y": "WarehouseGears"}.
///
/// Every file is read inside its own guard: whatever a reader throws on odd text refuses that file, naming the
/// field being read, and the other levels play. Sizes are checked against limits far above any real level
/// before anything is built from them, and a key the loader does not know is a fault (a misspelt key must not
/// silently give a level without what it meant to hold).
/// A level may carry its "name" and "author" (strings of at most <see cref="MaxNameLength"/> characters). Levels made
/// by players (<see cref="LevelNumbering.Custom"/>) have no level number: their file names are free and an "id" is not used.
/// </summary>
public static class LevelLoader
{
    public const string LevelsFolder = "levels";

    /// <summary>Limits no real level comes near (the shipped ones are under 4 KB, 7x26 tiles, 3 roads, 6 waves of 48).</summary>
    public const int MaxFileBytes = 256 * 1024;
    /// <summary>
    /// The starting value of GridSideLimit, which is what ReadGrid tests. That property is static,
    /// so raising it affects later checks in the whole process until it is set back.
    /// </summary>
    public const int MaxGridSide = 64;

    /// <summary>The grid side refused beyond: <see cref="MaxGridSide"/> unless a generated level needs more (the benchmarks' stress levels).</summary>
    public static int GridSideLimit { get; set; } = MaxGridSide;
    /// <summary>
    /// Tested on the array length before any road is read, so an oversized list yields one fault
    /// rather than one per road.
    /// </summary>
    public const int MaxRoads = 16;
    public const int MaxRoadPoints = 128;
    public const int MaxWaves = 100;
    /// <summary>
    /// Applies to the sum of a wave's groups, so a single group with a count of 501 is refused here
    /// although ReadTypeCount allows counts up to 1000.
    /// </summary>
    public const int MaxEnemiesPerWave = 500;
    public const int MaxNameLength = 64;

    /// <summary>
    /// A key missing from these lists is refused by UnknownKeys, so a new setting has to be added
    /// here as well as read in the Checker.
    /// </summary>
    private static readonly string[] LevelKeys = { "id", "grid", "deposits", "roads", "startBuildings", "openBuildings", "waves", "cameraBorder", "tutorial", "name", "author" };
    private static readonly string[] WaveKeys = { "timeBeforeWave", "timeBetweenEnemies", "enemies" };
    private static readonly string[] TypeCountKeys = { "type", "count" };
    private static readonly string[] TutorialKeys = { "manipulatorTile", "conveyorTiles", "towerTiles" };

    /// <summary>
    /// Used in two places that must agree: ReadGrid turns these letters into reserved tiles, and
    /// ReadDepositSymbols refuses them as deposit symbols. A letter added here is therefore closed
    /// to the "deposits" object at once.
    /// </summary>
    private static readonly Dictionary<char, BuildingType> ReservedSymbols = new()
    {
        ['m'] = BuildingType.Manipulator,
        ['c'] = BuildingType.Conveyor,
        ['s'] = BuildingType.TowerSimple,
        ['f'] = BuildingType.TowerFast,
        ['p'] = BuildingType.TowerPower,
    };

    /// <summary>Every good level file of the folder, by level number.</summary>
    public static List<LevelDefinition> LoadAll(string directory)
    {
        var levels = new List<LevelDefinition>();
        string[] files;
        try
        {
            // A missing folder is treated like an empty one: both give no files, one logged error
            // and an empty list.
            files = Directory.Exists(directory) ? Directory.GetFiles(directory, "*.json") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level folder {directory} cannot be read: {e.Message}");
            return levels;
        }
        if (files.Length == 0) Log.Error($"Not have level files in {directory}");
        // Ordinal order makes the winner of a duplicate id the same on each run: with "01.json"
        // and "1.json" both meaning level 1, "01.json" comes first and is kept.
        foreach (var path in files.OrderBy(f => f, StringComparer.Ordinal))
        {
            // Solution scripts of the built-in player share the folder.
            if (path.EndsWith(".solution.json", StringComparison.OrdinalIgnoreCase)) continue;
            var name = Path.GetFileName(path);
            string text;
            // A file that cannot be read is logged and skipped, so the loop still reaches the
            // others.
            try { text = TextAssets.ReadFile(path, MaxFileBytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Level file {name}: $: cannot be read: {e.Message}");
                Log.Error($"Level file {name} refused");
                continue;
            }
            // Null needs no message here, since Parse has already logged the faults and the
            // refusal.
            var level = Parse(name, text);
            if (level == null) continue;
            // Looks among the levels accepted so far, so a refused file does not occupy its
            // number.
            if (levels.Any(l => l.Id == level.Id))
            {
                Log.Error($"Level file {name}: id: level {level.Id} is already defined");
                Log.Error($"Level file {name} refused");
                continue;
            }
            levels.Add(level);
        }
        // File name order is not number order: "10.json" sorts before "2.json" as text, so the
        // result is sorted again by Id.
        levels.Sort((a, b) => a.Id.CompareTo(b.Id));
        return levels;
    }

    /// <summary>The checked level of one file, or null after logging every fault found.</summary>
    public static LevelDefinition Parse(string fileName, string json, LevelNumbering numbering = LevelNumbering.Campaign)
    {
        // Adds logging to Check and nothing else. The fault count decides the outcome, and the two
        // kinds of log line are written only when it is above zero.
        var level = Check(fileName, json, numbering, out var faults);
        if (faults.Count == 0) return level;
        foreach (var fault in faults) Log.Error($"Level file {fileName}: {fault}");
        Log.Error($"Level file {fileName} refused");
        return null;
    }

    /// <summary>
    /// The checked level of one text, or null with every fault found in <paramref name="faults"/> (in file order);
    /// logs nothing, so a caller that checks often (an editor, a list of the player's levels) says what it wants.
    /// </summary>
    public static LevelDefinition Check(string fileName, string json, LevelNumbering numbering, out IReadOnlyList<LevelFault> faults)
    {
        // A new Checker for each text, because it gathers faults and remembers its section; a
        // reused one would carry the faults of an earlier file into the next.
        var reader = new Checker(fileName, numbering);
        LevelDefinition level;
        try
        {
            level = reader.Read(json);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever a reader throws on odd text (a lone surrogate escape, an unexpected value kind) refuses this file only.
            reader.Unexpected(e);
            // Faults recorded before the exception stay in the list, with the unexpected one added
            // after them.
            level = null;
        }
        faults = reader.Found;
        // Read can return a filled level together with faults, because most readers go on after
        // recording one. That level may hold fallback values, so it is dropped here.
        return faults.Count > 0 ? null : level;
    }

    /// <summary>
    /// Reads one text. Readers report through Fault and then return false or a fallback value, so a
    /// return value alone does not show that a section was good; the fault list does.
    /// </summary>
    private sealed class Checker(string fileName, LevelNumbering numbering)
    {
        private readonly List<LevelFault> found = new();

        public IReadOnlyList<LevelFault> Found => found;

        /// <summary>The field being read, named when a reader throws.</summary>
        private string section = "$";

        /// <summary>
        /// Only records the fault and does not stop the reader. The calling code must itself
        /// return, skip the entry or carry on.
        /// </summary>
        private void Fault(string field, LevelFaultKind kind, params object[] values)
            => found.Add(LevelFault.Of(field, kind, values));

        /// <summary>
        /// Takes the field from section, which is why ReadLevel and the longer loops set section
        /// before they touch an element that might throw.
        /// </summary>
        public void Unexpected(Exception e) => Fault(section, LevelFaultKind.CannotBeRead, e.GetType().Name, e.Message);

        /// <summary>
        /// Goes from the cheapest test to the dearest: length, then JSON syntax, then the kind of
        /// the root. Each failure leaves one fault and ends the reading, since nothing below it
        /// could be checked.
        /// </summary>
        public LevelDefinition Read(string json)
        {
            // Counts characters of the string, up to 262144 of them, and runs before parsing so
            // that an oversized text is not parsed at all.
            if (json != null && json.Length > MaxFileBytes)
            {
                Fault("$", LevelFaultKind.FileTooLarge, json.Length, MaxFileBytes);
                return null;
            }
            JsonDocument document;
            try
            {
                document = AuthoredJson.Parse(json);
            }
            catch (JsonException e)
            {
                Fault("$", LevelFaultKind.NotJson, (e.LineNumber ?? 0) + 1, e.Message);
                return null;
            }
            // Elements belong to the document and cannot be used once it is disposed, so the
            // readers copy strings and numbers out and no JsonElement may be stored in the
            // LevelDefinition.
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    Fault("$", LevelFaultKind.NotOneObject);
                    return null;
                }
                return ReadLevel(root);
            }
        }

        /// <summary>
        /// Sets section before each part and keeps the parts in dependency order. Moving the grid
        /// above the deposits, or the tutorial above the roads, would check tiles against data not
        /// yet read.
        /// </summary>
        private LevelDefinition ReadLevel(JsonElement root)
        {
            // Runs while section is still "$", so a failure while listing the root's keys is
            // reported against the whole file.
            UnknownKeys(root, "", LevelKeys);
            section = "id";
            var id = ReadId(root);
            section = "name";
            var name = ReadName(root, "name");
            section = "author";
            var author = ReadName(root, "author");
            section = "deposits";
            var symbols = ReadDepositSymbols(root);
            section = "grid";
            // Without a usable grid there is no width, height or tile map for the later checks, so
            // reading ends here and faults in roads, waves or the tutorial show up only once the
            // grid is mended.
            if (!ReadGrid(root, symbols, out var width, out var height, out var kinds, out var deposits, out var reserved, out var castle))
                return null;

            var roads = new List<IReadOnlyList<(int, int)>>();
            // Filled by ReadRoads with the tiles of the accepted roads and later used by
            // ReadTutorial to keep tutorial tiles off them.
            var roadTiles = new HashSet<(int, int)>();
            section = "roads";
            ReadRoads(root, width, height, kinds, reserved, castle, roads, roadTiles);

            section = "startBuildings";
            var startBuildings = new List<(BuildingType, int)>();
            // Absent or null leaves the list empty without a fault.
            if (Optional(root, "startBuildings", JsonValueKind.Array, out var start))
            {
                var i = 0;
                foreach (var entry in start.EnumerateArray())
                {
                    // The index goes up for each entry, good or bad, so the field name matches the
                    // position in the file.
                    var field = $"startBuildings[{i++}]";
                    if (ReadTypeCount<BuildingType>(entry, field, out var type, out var count))
                    {
                        // Any and Base are valid names of the enum, so ReadEnum lets them through
                        // and they have to be refused here.
                        if (type is BuildingType.Any or BuildingType.Base) Fault(field + ".type", LevelFaultKind.NotAStartBuilding, type);
                        else startBuildings.Add((type, count));
                    }
                }
            }

            section = "openBuildings";
            var openBuildings = new List<BuildingType>();
            if (Optional(root, "openBuildings", JsonValueKind.Array, out var open))
            {
                var i = 0;
                foreach (var entry in open.EnumerateArray())
                {
                    var field = $"openBuildings[{i++}]";
                    if (!ReadEnum<BuildingType>(entry, field, LevelFaultKind.UnknownBuildingType, out var type)) continue;
                    // The same two types are refused as for start buildings, under a different
                    // kind so that the reason fits an unlock list.
                    if (type is BuildingType.Any or BuildingType.Base) Fault(field, LevelFaultKind.CannotBeUnlocked, type);
                    else openBuildings.Add(type);
                }
            }

            section = "waves";
            var waves = ReadWaves(root);
            section = "cameraBorder";
            var border = ReadCameraBorder(root);
            section = "tutorial";
            var tutorial = ReadTutorial(root, width, height, kinds, reserved, roadTiles);

            // Built even when faults were recorded; the castle may then still be (-1, -1), for
            // example. Check keeps such an object from its callers.
            return new LevelDefinition
            {
                FileName = fileName,
                Id = id,
                Name = name,
                Author = author,
                Width = width,
                Height = height,
                Kinds = kinds,
                Deposits = deposits,
                Reserved = reserved,
                Roads = roads,
                RoadTiles = roadTiles,
                Castle = castle,
                StartBuildings = startBuildings,
                OpenBuildings = openBuildings,
                Waves = waves,
                CameraBorder = border,
                Tutorial = tutorial,
            };
        }

        /// <summary>
        /// Absent and null both mean no name and give null without a fault. Anything else must be a
        /// string of at most 64 characters with no control characters, which rules out line breaks
        /// and tabs. The length is measured before trimming, so 64 letters followed by a space are
        /// refused.
        /// </summary>
        private string ReadName(JsonElement root, string key)
        {
            if (!root.TryGetProperty(key, out var element) || element.ValueKind == JsonValueKind.Null) return null;
            var text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            if (text == null || text.Length > MaxNameLength || text.Any(char.IsControl))
            {
                Fault(key, LevelFaultKind.TextTooLong, MaxNameLength);
                return null;
            }
            return text.Trim();
        }

        /// <summary>
        /// Settles the level number from the "id" and the file name. A returned 0 goes with a fault
        /// for campaign levels, but is the normal result for custom ones.
        /// </summary>
        private int ReadId(JsonElement root)
        {
            if (numbering == LevelNumbering.Custom)
            {
                // A player's level is known by its file, never by a campaign number: a copy of a campaign level keeps
                // its id, which is checked and then left unused.
                if (root.TryGetProperty("id", out var idGiven) && (idGiven.ValueKind != JsonValueKind.Number || !idGiven.TryGetInt32(out var given) || given < 1))
                    Fault("id", LevelFaultKind.IdNotANumber);
                return 0;
            }
            // NumberStyles.None takes digits alone: "07.json" gives 7, while "-7.json" and
            // "7a.json" give null, meaning that the name says nothing about the number.
            var fromName = int.TryParse(Path.GetFileNameWithoutExtension(fileName), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : (int?)null;
            if (root.TryGetProperty("id", out var idElement))
            {
                // TryGetInt32 fails on fractions and on numbers too big for an int, so 1.5 and
                // 3000000000 are refused along with 0. A null id is refused too, since it is
                // present but not a number.
                if (idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out var id) || id < 1)
                {
                    Fault("id", LevelFaultKind.IdNotANumber);
                    return 0;
                }
                // A file name without a number does not contradict the id. "07.json" with id 8
                // does, and it is faulted although 8 is still returned.
                if (fromName.HasValue && fromName.Value != id) Fault("id", LevelFaultKind.IdMismatch, id, fromName.Value);
                return id;
            }
            // With no id the name must supply it, and a name such as "00.json" does not, because
            // numbers start at 1.
            if (!fromName.HasValue || fromName.Value < 1)
            {
                Fault("id", LevelFaultKind.NoId);
                return 0;
            }
            return fromName.Value;
        }

        /// <summary>
        /// Gives the symbol table ReadGrid uses. A bad entry is faulted and left out, so a grid
        /// that uses its symbol also gets an unknown symbol fault for each such tile.
        /// </summary>
        private Dictionary<char, ResourceType> ReadDepositSymbols(JsonElement root)
        {
            // 'W' and 'G' work without a "deposits" object. Entries of the file are assigned by
            // key, so one for an existing symbol replaces its type.
            var symbols = new Dictionary<char, ResourceType>
            {
                ['W'] = ResourceType.WarehouseWeapons,
                ['G'] = ResourceType.WarehouseGears,
            };
            if (!Optional(root, "deposits", JsonValueKind.Object, out var deposits)) return symbols;
            foreach (var property in deposits.EnumerateObject())
            {
                var field = $"deposits.{property.Name}";
                // The length test comes first so that an empty key is never indexed. Length counts
                // UTF-16 units, as ReadGrid's row indexing does, so a symbol that needs a
                // surrogate pair is refused.
                if (property.Name.Length != 1 || property.Name[0] is '.' or 'T' or 'R' or 'C' || ReservedSymbols.ContainsKey(property.Name[0]))
                {
                    Fault(field, LevelFaultKind.DepositSymbol);
                    continue;
                }
                // Enum.TryParse also takes numbers such as "3" and comma lists such as "A,B", so
                // the tests after it insist on one defined name. The first character is read only
                // after a successful parse, which an empty string does not reach.
                if (property.Value.ValueKind != JsonValueKind.String || !Enum.TryParse<ResourceType>(property.Value.GetString(), false, out var type)
                    || !Enum.IsDefined(type) || char.IsDigit(property.Value.GetString()[0]) || property.Value.GetString().Contains(','))
                {
                    Fault(field, LevelFaultKind.UnknownDepositType, Describe(property.Value));
                    continue;
                }
                if (type is not (ResourceType.WarehouseWeapons or ResourceType.WarehouseGears))
                {
                    Fault(field, LevelFaultKind.NotADepositType, type);
                    continue;
                }
                symbols[property.Name[0]] = type;
            }
            return symbols;
        }

        /// <summary>
        /// False means the grid has no usable shape and the out arrays must not be used. True means
        /// just that the shape is good: unknown symbols and a missing or second castle are faulted,
        /// yet the later checks can still run against the map.
        /// </summary>
        private bool ReadGrid(JsonElement root, Dictionary<char, ResourceType> symbols, out int width, out int height,
            out TileKind[,] kinds, out ResourceType[,] deposits, out BuildingType[,] reserved, out (int, int) castle)
        {
            width = height = 0;
            kinds = null;
            deposits = null;
            reserved = null;
            // A position off the grid marks an unknown castle; ReadRoads tests for it before
            // measuring a road's end.
            castle = (-1, -1);
            if (!Required(root, "grid", JsonValueKind.Array, out var grid)) return false;
            if (grid.GetArrayLength() > GridSideLimit)
            {
                Fault("grid", LevelFaultKind.TooManyRows, grid.GetArrayLength(), GridSideLimit);
                return false;
            }
            var rows = new List<string>();
            var r = 0;
            foreach (var row in grid.EnumerateArray())
            {
                // Names the row before its text is decoded, because GetString can throw on a
                // broken escape and the fault should point at that row.
                section = $"grid[{r}]";
                if (row.ValueKind != JsonValueKind.String) { Fault($"grid[{r}]", LevelFaultKind.RowNotText); return false; }
                var text = row.GetString();
                if (text.Length > GridSideLimit)
                {
                    Fault($"grid[{r}]", LevelFaultKind.RowTooLong, text.Length, GridSideLimit);
                    return false;
                }
                rows.Add(text);
                r++;
            }
            section = "grid";
            if (rows.Count == 0 || rows[0].Length == 0) { Fault("grid", LevelFaultKind.EmptyGrid); return false; }
            height = rows.Count;
            width = rows[0].Length;
            // The first row sets the width. The fill below reads rows[i][x] up to that width, so a
            // shorter row would run out of range and a longer one would lose tiles.
            for (var i = 1; i < rows.Count; i++)
            {
                if (rows[i].Length != width)
                {
                    Fault($"grid[{i}]", LevelFaultKind.RowLength, rows[i].Length, width);
                    return false;
                }
            }
            // Indexed [x, y], not row first. Tiles that are not deposits or not reserved keep the
            // enum's default in those two arrays, so kinds must be asked before their values mean
            // anything.
            kinds = new TileKind[width, height];
            deposits = new ResourceType[width, height];
            reserved = new BuildingType[width, height];
            var castles = new List<(int, int)>();
            for (var i = 0; i < height; i++)
            {
                // Turns the screen order of rows into upward y: in a grid of 7 rows, row 0 becomes
                // y 6 and row 6 becomes y 0.
                var y = height - 1 - i;
                for (var x = 0; x < width; x++)
                {
                    var symbol = rows[i][x];
                    switch (symbol)
                    {
                        case '.': kinds[x, y] = TileKind.Free; break;
                        case 'T': kinds[x, y] = TileKind.Tree; break;
                        case 'R': kinds[x, y] = TileKind.Rock; break;
                        case 'C':
                            kinds[x, y] = TileKind.Castle;
                            castles.Add((x, y));
                            break;
                        default:
                            if (ReservedSymbols.TryGetValue(symbol, out var type))
                            {
                                kinds[x, y] = TileKind.Reserved;
                                reserved[x, y] = type;
                            }
                            else if (symbols.TryGetValue(symbol, out var deposit))
                            {
                                kinds[x, y] = TileKind.Deposit;
                                deposits[x, y] = deposit;
                            }
                            else
                            {
                                // Gives both coordinate systems: the field names the row and
                                // column in the file, the values the tile on the map. Column 3 of
                                // the top row of 7 is grid[0][3] and tile (3, 6).
                                Fault($"grid[{i}][{x}]", LevelFaultKind.UnknownSymbol, symbol, x, y);
                            }
                            break;
                    }
                }
            }
            // Only a single castle sets the position. With none or several it stays (-1, -1), so
            // roads are not also blamed for ending in the wrong place.
            if (castles.Count == 0) Fault("grid", LevelFaultKind.NoCastle);
            else if (castles.Count > 1) Fault("grid", LevelFaultKind.ManyCastles, castles.Count, string.Join(", ", castles.Select(c => $"({c.Item1}, {c.Item2})")));
            else castle = castles[0];
            return true;
        }

        /// <summary>
        /// Checks each road in three steps: its corner points, the straight steps between them,
        /// then the tiles they cross. A road that fails a step is dropped and the next one is still
        /// read. Accepted roads go into roads as corner points and into roadTiles as single tiles.
        /// </summary>
        private void ReadRoads(JsonElement root, int width, int height, TileKind[,] kinds, BuildingType[,] reserved, (int X, int Y) castle,
            List<IReadOnlyList<(int, int)>> roads, HashSet<(int, int)> roadTiles)
        {
            if (!Required(root, "roads", JsonValueKind.Array, out var list)) return;
            if (list.GetArrayLength() > MaxRoads)
            {
                Fault("roads", LevelFaultKind.TooManyRoads, list.GetArrayLength(), MaxRoads);
                return;
            }
            var r = 0;
            foreach (var road in list.EnumerateArray())
            {
                // Counts faulty roads too, so a zero at the end means an empty list and not a list
                // of bad roads.
                var field = $"roads[{r++}]";
                section = field;
                if (road.ValueKind != JsonValueKind.Array) { Fault(field, LevelFaultKind.RoadNotList); continue; }
                if (road.GetArrayLength() > MaxRoadPoints) { Fault(field, LevelFaultKind.TooManyPoints, road.GetArrayLength(), MaxRoadPoints); continue; }
                var points = new List<(int X, int Y)>();
                var good = true;
                var p = 0;
                foreach (var point in road.EnumerateArray())
                {
                    var pointField = $"{field}[{p++}]";
                    // Goes on to the remaining points after a bad one so that each gets its own
                    // fault; the road is then dropped before any step is measured.
                    if (!ReadPoint(point, pointField, out var x, out var y)) { good = false; continue; }
                    if (x < 0 || y < 0 || x >= width || y >= height)
                    {
                        Fault(pointField, LevelFaultKind.PointOffGrid, x, y, width, height);
                        good = false;
                        continue;
                    }
                    points.Add((x, y));
                }
                if (!good) continue;
                if (points.Count < 2) { Fault(field, LevelFaultKind.ShortRoad); continue; }
                var tiles = new List<(int, int)>();
                for (var i = 1; i < points.Count && good; i++)
                {
                    var (ax, ay) = points[i - 1];
                    var (bx, by) = points[i];
                    // Exactly one coordinate may change. A repeated point has no direction, and a
                    // slanted step could miss its end in the walk below: from (0, 0) to (2, 1) it
                    // would go (1, 1), (2, 2) and never meet the stop test.
                    if ((ax != bx && ay != by) || (ax == bx && ay == by))
                    {
                        Fault($"{field}[{i}]", LevelFaultKind.NotStraight, ax, ay, bx, by);
                        good = false;
                        break;
                    }
                    int dx = Math.Sign(bx - ax), dy = Math.Sign(by - ay);
                    // Walks from corner to corner with both ends included; the exit sits inside
                    // the loop so that the last tile is added before leaving.
                    for (int x = ax, y = ay; ; x += dx, y += dy)
                    {
                        // A corner ends one step and starts the next, so it is added once: (0, 3),
                        // (2, 3), (2, 1) gives (0, 3), (1, 3), (2, 3), (2, 2), (2, 1).
                        if (tiles.Count == 0 || tiles[^1] != (x, y)) tiles.Add((x, y));
                        if (x == bx && y == by) break;
                    }
                }
                if (!good) continue;
                foreach (var (x, y) in tiles)
                {
                    // Null stands for a free tile, the only kind a road may cross. Each blocked
                    // tile gets its own fault, with the reserved building named where there is
                    // one.
                    LevelFaultKind? under = kinds[x, y] switch
                    {
                        TileKind.Free => null,
                        TileKind.Reserved => LevelFaultKind.RoadOverReserved,
                        TileKind.Deposit => LevelFaultKind.RoadOverDeposit,
                        TileKind.Castle => LevelFaultKind.RoadOverCastle,
                        _ => LevelFaultKind.RoadOverScenery,
                    };
                    if (under is not { } kind) continue;
                    if (kind == LevelFaultKind.RoadOverReserved) Fault(field, kind, x, y, reserved[x, y]);
                    else Fault(field, kind, x, y);
                    good = false;
                }
                var (ex, ey) = points[^1];
                // The sum of both distances must be 1, so the last point shares a side with the
                // castle. For a castle at (3, 3), (2, 3) passes and the diagonal (2, 2), with a
                // sum of 2, does not.
                if (castle.X >= 0 && Math.Abs(ex - castle.X) + Math.Abs(ey - castle.Y) != 1)
                {
                    Fault(field, LevelFaultKind.RoadEnd, ex, ey, castle.X, castle.Y);
                    good = false;
                }
                if (!good) continue;
                // Reached only by a road without faults. Roads may share tiles, and the set keeps
                // each shared tile once.
                roads.Add(points);
                foreach (var t in tiles) roadTiles.Add(t);
            }
            if (r == 0) Fault("roads", LevelFaultKind.NoRoad);
        }

        /// <summary>
        /// Builds one WaveData per wave, with its enemy groups spread out into a flat list. A wave
        /// that is not an object or has no enemy list is skipped, which makes the result shorter
        /// than the file, but the fault recorded for it refuses the level anyway.
        /// </summary>
        private List<WaveData> ReadWaves(JsonElement root)
        {
            var waves = new List<WaveData>();
            if (!Required(root, "waves", JsonValueKind.Array, out var list)) return waves;
            if (list.GetArrayLength() > MaxWaves)
            {
                Fault("waves", LevelFaultKind.TooManyWaves, list.GetArrayLength(), MaxWaves);
                return waves;
            }
            var w = 0;
            foreach (var wave in list.EnumerateArray())
            {
                var field = $"waves[{w++}]";
                section = field;
                if (wave.ValueKind != JsonValueKind.Object) { Fault(field, LevelFaultKind.WaveNotObject); continue; }
                UnknownKeys(wave, field + ".", WaveKeys);
                // Without a "timeBeforeWave" the countdown stays 0. A null is not the same as
                // leaving the key out: it is not a number and is faulted.
                var timeBefore = 0;
                if (wave.TryGetProperty("timeBeforeWave", out var before) && (before.ValueKind != JsonValueKind.Number || !before.TryGetInt32(out timeBefore) || timeBefore < 0))
                    Fault(field + ".timeBeforeWave", LevelFaultKind.CountdownSeconds);
                // The spawn timer counts whole seconds, so a fraction would silently run as the next whole second.
                var spacing = 1;
                // Left out, the spacing stays 1 second; 0 is accepted.
                if (wave.TryGetProperty("timeBetweenEnemies", out var between)
                    && (between.ValueKind != JsonValueKind.Number || !between.TryGetInt32(out spacing) || spacing < 0))
                    Fault(field + ".timeBetweenEnemies", LevelFaultKind.SpacingSeconds, Describe(between));
                var enemies = new List<EnemyType>();
                if (!wave.TryGetProperty("enemies", out var groups) || groups.ValueKind != JsonValueKind.Array)
                {
                    Fault(field + ".enemies", LevelFaultKind.NoEnemyList);
                    continue;
                }
                var g = 0;
                var total = 0;
                foreach (var group in groups.EnumerateArray())
                {
                    if (!ReadTypeCount<EnemyType>(group, $"{field}.enemies[{g++}]", out var type, out var count)) continue;
                    // Tested before the group is spread out, so the list never grows beyond the
                    // limit: after 300 enemies, a group of 250 makes 550 and is not added. The sum
                    // cannot overflow, as it is at most 500 before a count of at most 1000.
                    total += count;
                    if (total > MaxEnemiesPerWave)
                    {
                        Fault(field + ".enemies", LevelFaultKind.TooManyEnemies, MaxEnemiesPerWave);
                        break;
                    }
                    // A group with a count of 3 becomes three equal entries, and groups keep their
                    // order from the file.
                    for (var i = 0; i < count; i++) enemies.Add(type);
                }
                // Counts groups, not enemies, so it speaks of an empty list alone; a group that
                // was refused has a fault of its own.
                if (g == 0) Fault(field + ".enemies", LevelFaultKind.EmptyWave);
                waves.Add(new WaveData(enemies.ToArray(), timeBefore, spacing));
            }
            if (w == 0) Fault("waves", LevelFaultKind.NoWave);
            return waves;
        }

        /// <summary>
        /// Gives the pair as X for the lowest and Y for the highest position. Zero is returned both
        /// when the key is absent and after a fault.
        /// </summary>
        private Vector2 ReadCameraBorder(JsonElement root)
        {
            if (!Optional(root, "cameraBorder", JsonValueKind.Array, out var border)) return Vector2.Zero;
            var values = border.EnumerateArray().ToArray();
            if (values.Length != 2 || values.Any(v => v.ValueKind != JsonValueKind.Number))
            {
                Fault("cameraBorder", LevelFaultKind.BorderPair);
                return Vector2.Zero;
            }
            var low = values[0].GetSingle();
            var high = values[1].GetSingle();
            // A number too large for a float can come back as infinity, which would pass the order
            // test below. The fault quotes the JSON text because the converted value no longer
            // shows what was written.
            foreach (var (value, kind, raw) in new[] { (low, LevelFaultKind.LowestOutOfRange, values[0]), (high, LevelFaultKind.HighestOutOfRange, values[1]) })
            {
                if (float.IsFinite(value)) continue;
                Fault("cameraBorder", kind, raw.GetRawText());
                return Vector2.Zero;
            }
            // Equal values are accepted.
            if (low > high)
            {
                Fault("cameraBorder", LevelFaultKind.BorderUpsideDown, low, high);
                return Vector2.Zero;
            }
            return new Vector2(low, high);
        }

        /// <summary>
        /// Returns an untouched LevelTutorialData when the section is absent. Tiles are tested
        /// against the map and the accepted roads, so this has to run after ReadRoads.
        /// </summary>
        private LevelTutorialData ReadTutorial(JsonElement root, int width, int height, TileKind[,] kinds, BuildingType[,] reserved, HashSet<(int, int)> roadTiles)
        {
            var data = new LevelTutorialData();
            if (!Optional(root, "tutorial", JsonValueKind.Object, out var tutorial)) return data;
            UnknownKeys(tutorial, "tutorial.", TutorialKeys);

            // One test for a single tile and for tile lists; the caller supplies what fits and
            // which kind to report. The bounds are tested before the arrays are indexed, and a
            // road tile is refused first because its kind is still Free in the grid.
            bool Check(JsonElement element, string field, Func<TileKind, BuildingType, bool> fits, LevelFaultKind need, out Vector2 position)
            {
                position = default;
                if (!ReadPoint(element, field, out var x, out var y)) return false;
                if (x < 0 || y < 0 || x >= width || y >= height) { Fault(field, LevelFaultKind.TileOffGrid, x, y, width, height); return false; }
                if (roadTiles.Contains((x, y)) || !fits(kinds[x, y], reserved[x, y])) { Fault(field, need, x, y); return false; }
                position = new Vector2(x, y);
                return true;
            }

            // The manipulator accepts only a tile reserved for it, while conveyors and towers
            // below may also stand on free ground.
            if (tutorial.TryGetProperty("manipulatorTile", out var manipulator)
                && Check(manipulator, "tutorial.manipulatorTile", (k, b) => k == TileKind.Reserved && b == BuildingType.Manipulator, LevelFaultKind.NoRoomForManipulator, out var m))
                data.manipulatorTilePosition = m;

            data.conveyorsTiles = ReadTiles(tutorial, "conveyorTiles", (k, b) => k == TileKind.Free || (k == TileKind.Reserved && b == BuildingType.Conveyor), LevelFaultKind.NoRoomForConveyor, Check);
            data.towersTiles = ReadTiles(tutorial, "towerTiles",
                (k, b) => k == TileKind.Free || (k == TileKind.Reserved && b is BuildingType.TowerSimple or BuildingType.TowerFast or BuildingType.TowerPower), LevelFaultKind.NoRoomForTower, Check);
            return data;
        }

        /// <summary>
        /// Declared because Func has no out parameters; it lets ReadTiles call the local Check,
        /// which holds the map and the road tiles.
        /// </summary>
        private delegate bool TileCheck(JsonElement element, string field, Func<TileKind, BuildingType, bool> fits, LevelFaultKind need, out Vector2 position);

        /// <summary>
        /// An absent key gives an empty array without a fault, but null is faulted as not being a
        /// list. Tiles that fail the check are left out.
        /// </summary>
        private Vector2[] ReadTiles(JsonElement tutorial, string name, Func<TileKind, BuildingType, bool> fits, LevelFaultKind need, TileCheck check)
        {
            var result = new List<Vector2>();
            if (!tutorial.TryGetProperty(name, out var list)) return result.ToArray();
            if (list.ValueKind != JsonValueKind.Array) { Fault($"tutorial.{name}", LevelFaultKind.TilesNotList); return result.ToArray(); }
            var i = 0;
            foreach (var element in list.EnumerateArray())
                if (check(element, $"tutorial.{name}[{i++}]", fits, need, out var position)) result.Add(position);
            return result.ToArray();
        }

        /// <summary>
        /// Tests the form alone: exactly two numbers that fit an int, so [1.5, 2] and [1, 2, 3] are
        /// refused. Whether the point lies on the grid is left to the caller, and x and y mean
        /// nothing after false.
        /// </summary>
        private bool ReadPoint(JsonElement element, string field, out int x, out int y)
        {
            x = y = 0;
            if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != 2
                || element[0].ValueKind != JsonValueKind.Number || element[1].ValueKind != JsonValueKind.Number
                || !element[0].TryGetInt32(out x) || !element[1].TryGetInt32(out y))
            {
                Fault(field, LevelFaultKind.PointNotPair);
                return false;
            }
            return true;
        }

        /// <summary>
        /// Reads one {"type", "count"} entry for both enemies and buildings. It keeps checking
        /// after an unknown key or a bad type, so one entry can report several faults, and returns
        /// true only when it had none.
        /// </summary>
        private bool ReadTypeCount<TEnum>(JsonElement entry, string field, out TEnum type, out int count) where TEnum : struct, Enum
        {
            type = default;
            count = 0;
            if (entry.ValueKind != JsonValueKind.Object) { Fault(field, LevelFaultKind.TypeCountNotObject); return false; }
            var known = UnknownKeys(entry, field + ".", TypeCountKeys);
            if (!entry.TryGetProperty("type", out var typeElement)) { Fault(field + ".type", LevelFaultKind.Missing); return false; }
            var ok = ReadEnum(typeElement, field + ".type", typeof(TEnum) == typeof(EnemyType) ? LevelFaultKind.UnknownEnemyType : LevelFaultKind.UnknownBuildingType, out type);
            // An entry without a count means one.
            count = 1;
            if (entry.TryGetProperty("count", out var countElement)
                && (countElement.ValueKind != JsonValueKind.Number || !countElement.TryGetInt32(out count) || count < 1 || count > 1000))
            {
                Fault(field + ".count", LevelFaultKind.CountRange);
                ok = false;
            }
            return ok && known;
        }

        /// <summary>
        /// Accepts one exact, case-sensitive member name. Enum.TryParse alone would also take "1",
        /// "-1" or "A,B", so those forms are refused before it runs, and IsDefined must confirm the
        /// result.
        /// </summary>
        private bool ReadEnum<TEnum>(JsonElement element, string field, LevelFaultKind unknown, out TEnum value) where TEnum : struct, Enum
        {
            value = default;
            var text = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            if (string.IsNullOrEmpty(text) || char.IsDigit(text[0]) || text[0] == '-' || text.Contains(',') || !Enum.TryParse(text, false, out value) || !Enum.IsDefined(value))
            {
                Fault(field, unknown, Describe(element));
                return false;
            }
            return true;
        }

        /// <summary>Faults every key of the object that is not one of <paramref name="known"/>; true when there was none.</summary>
        private bool UnknownKeys(JsonElement element, string prefix, string[] known)
        {
            var good = true;
            foreach (var property in element.EnumerateObject())
            {
                if (Array.IndexOf(known, property.Name) >= 0) continue;
                // Finds a near miss that differs only in letter case or a final "s": "wave" or
                // "Waves" suggests "waves". A swap such as "gird" matches nothing, and the fault
                // then lists the allowed keys.
                var close = known.FirstOrDefault(k => string.Equals(k.TrimEnd('s'), property.Name.TrimEnd('s'), StringComparison.OrdinalIgnoreCase));
                if (close != null) Fault(prefix + Shorten(property.Name), LevelFaultKind.UnknownKeyLike, close);
                else Fault(prefix + Shorten(property.Name), LevelFaultKind.UnknownKey, string.Join(", ", known));;
                good = false;
            }
            return good;
        }

        /// <summary>
        /// Keeps a very long key from flooding the log: 41 characters or more become the first 40
        /// and an ellipsis.
        /// </summary>
        private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

        /// <summary>
        /// Tells an absent key from one of the wrong kind. Null counts as the wrong kind here,
        /// unlike in Optional.
        /// </summary>
        private bool Required(JsonElement root, string name, JsonValueKind kind, out JsonElement value)
        {
            if (!root.TryGetProperty(name, out value)) { Fault(name, LevelFaultKind.Missing); return false; }
            if (value.ValueKind != kind) { Fault(name, Article(kind)); return false; }
            return true;
        }

        /// <summary>
        /// False covers both absent and wrong kind, and only the second leaves a fault, so callers
        /// can use their default in either case.
        /// </summary>
        private bool Optional(JsonElement root, string name, JsonValueKind kind, out JsonElement value)
        {
            if (!root.TryGetProperty(name, out value) || value.ValueKind == JsonValueKind.Null) return false;
            if (value.ValueKind != kind) { Fault(name, Article(kind)); return false; }
            return true;
        }

        /// <summary>
        /// Callers pass just Array or Object, so what is not Array is worded as an object.
        /// </summary>
        private static LevelFaultKind Article(JsonValueKind kind) => kind == JsonValueKind.Array ? LevelFaultKind.MustBeList : LevelFaultKind.MustBeObject;

        /// <summary>
        /// Quotes strings and shows other values as their JSON text, so the text "5" and the number
        /// 5 look different in a fault.
        /// </summary>
        private static string Describe(JsonElement element)
            => element.ValueKind == JsonValueKind.String ? $"\"{element.GetString()}\"" : element.GetRawText();
    }
}
