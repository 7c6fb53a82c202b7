using System.Globalization;

namespace Kavrelune.Game.Content;

/// <summary>
/// The dungeon's floors (content/floors.json): each floor's row of tiles and look, the placement rules of
/// the special tiles, the enemy bounds, and the walk's scene values. A file the check refuses is replaced
/// by the built-in floors as a whole.
/// </summary>
public sealed class FloorValues
{
    public const string FileName = "floors.json";

    /// <summary>The tile type names, in the order of their values (normal is 0).</summary>
    public static readonly string[] TileTypeNames = { "normal", "enemy", "boss", "item", "shop", "shellgame", "fightEvent" };

    /// <summary>The looks a floor can have; each has its own backdrop and colours.</summary>
    public static readonly string[] Looks = { "prison", "sewer", "catacomb", "vault" };

    /// <summary>The run's floors are 0 to 3: the battle moves the run on after the boss of each.</summary>
    public const int FloorCount = 4;
    /// <summary>The most tiles a floor may have (a longer walk would be a chore, and its icons would not fit).</summary>
    public const int MaxTiles = 40;
    /// <summary>The most a walk value (speed, reach, smoothing) may be.</summary>
    public const float MaxWalkValue = 100;

    public sealed class Floor
    {
        public int tiles = 12;
        public string look = "prison";
    }

    public sealed class Rule
    {
        public string type = "shop";
        public float spawnChance = 0.2f;
        public List<int> allowedFloors = new();
        public List<string> exclusionList = new();
    }

    /// <summary>How the figure walks and the camera follows.</summary>
    public sealed class Walk
    {
        /// <summary>Glide factor per second toward the target tile.</summary>
        public float speed = 5f;
        /// <summary>Farthest click from the figure that still moves it, in world units.</summary>
        public float cursorDistance = 5f;
        /// <summary>Clicks at this world height or above (over the figure's head) are ignored.</summary>
        public float clickBand = 1.8f;
        /// <summary>Camera catch-up factor per second.</summary>
        public float smoothSpeed = 4f;
    }

    public List<Floor> floors = new();
    public List<Rule> tileSettings = new();
    public int minEnemiesPerFloor = 1;
    public int maxEnemiesPerFloor = 3;
    public Walk walk = new();

    /// <summary>The floors the game falls back on when the file is refused (one to three enemies a floor).</summary>
    public static FloorValues BuiltIn() => new()
    {
        floors =
        {
            new Floor { tiles = 14, look = "prison" }, new Floor { tiles = 12, look = "sewer" },
            new Floor { tiles = 13, look = "catacomb" }, new Floor { tiles = 14, look = "vault" },
        },
        tileSettings =
        {
            new Rule { type = "shop", spawnChance = 0.75f, allowedFloors = { 0, 1, 2, 3 } },
            new Rule { type = "shellgame", spawnChance = 0.55f, allowedFloors = { 1, 2, 3 } },
            new Rule { type = "fightEvent", spawnChance = 0.4f, allowedFloors = { 0, 1, 2, 3 } },
            new Rule { type = "item", spawnChance = 0.3f, allowedFloors = { 1, 2, 3 }, exclusionList = { "shop" } },
        },
    };

    private static FloorValues? _cached;
    private static List<string> _problems = new();

    /// <summary>The shipped floors, checked once; the built-in ones when the file is missing or refused.</summary>
    public static FloorValues current
    {
        get
        {
            if (_cached != null) return _cached;
            var loaded = ContentFile.Load<FloorValues>(FileName);
            _problems = loaded == null ? new List<string> { $"{FileName}: missing or unreadable" } : loaded.Check();
            foreach (var problem in _problems) Engine.Log.Error($"Content: {problem}");
            if (_problems.Count > 0) Engine.Log.Warning($"{FileName} refused; the built-in floors are used.");
            _cached = _problems.Count == 0 ? loaded! : BuiltIn();
            return _cached;
        }
    }

    /// <summary>What the check refused in the shipped file (empty when it was taken).</summary>
    public static List<string> ShippedProblems
    {
        get { _ = current; return _problems; }
    }

    public static void Reload() => _cached = null;

    /// <summary>The problems of these floors, each naming the file, the entry and the field.</summary>
    public List<string> Check()
    {
        var p = new List<string>();
        string F(FormattableString s) => $"{FileName}: " + s.ToString(CultureInfo.InvariantCulture);
        if (floors.Count != FloorCount) p.Add(F($"floors: {floors.Count} floors, the run needs {FloorCount}"));
        for (int f = 0; f < floors.Count; f++)
        {
            var fl = floors[f];
            if (fl.tiles < 5) p.Add(F($"floor {f}: tiles {fl.tiles}; a floor needs at least 5 (start, item, boss)"));
            else if (fl.tiles > MaxTiles) p.Add(F($"floor {f}: tiles {fl.tiles} is above {MaxTiles}"));
            if (!Looks.Contains(fl.look)) p.Add(F($"floor {f}: look \"{fl.look}\" is not one of {string.Join(", ", Looks)}"));
            // Every floor shows the icons made for floor 0's tiles.
            if (f > 0 && floors.Count > 0 && fl.tiles > floors[0].tiles)
                p.Add(F($"floor {f}: tiles {fl.tiles}; floor 0 has {floors[0].tiles} and no floor may have more"));
        }
        for (int r = 0; r < tileSettings.Count; r++)
        {
            var rule = tileSettings[r];
            if (!TileTypeNames.Contains(rule.type)) p.Add(F($"tileSettings {r}: type \"{rule.type}\" is not a tile type"));
            if (!(rule.spawnChance >= 0 && rule.spawnChance <= 1)) p.Add(F($"tileSettings {r}: spawnChance {rule.spawnChance} is outside [0, 1]"));
            foreach (var t in rule.exclusionList ?? new List<string>())
                if (!TileTypeNames.Contains(t)) p.Add(F($"tileSettings {r}: exclusionList holds \"{t}\", which is not a tile type"));
            foreach (var f in rule.allowedFloors ?? new List<int>())
                if (f < 0 || f >= floors.Count) p.Add(F($"tileSettings {r}: allowedFloors holds {f}, which is not a floor"));
            if (rule.allowedFloors == null) p.Add(F($"tileSettings {r}: allowedFloors is missing"));
            if (rule.exclusionList == null) p.Add(F($"tileSettings {r}: exclusionList is missing"));
        }
        // The rules that can fire on a floor each need a free tile of 2..N-3.
        for (int f = 0; f < floors.Count; f++)
        {
            int rules = tileSettings.Count(r => r.allowedFloors?.Contains(f) == true);
            int free = Math.Max(0, floors[f].tiles - 4);
            if (rules > free) p.Add(F($"floor {f}: tiles {floors[f].tiles} leave {free} free tiles for rules, but {rules} rules may fire there"));
        }
        if (minEnemiesPerFloor < 0) p.Add(F($"minEnemiesPerFloor {minEnemiesPerFloor} must not be negative"));
        if (maxEnemiesPerFloor < minEnemiesPerFloor) p.Add(F($"maxEnemiesPerFloor {maxEnemiesPerFloor} is below minEnemiesPerFloor {minEnemiesPerFloor}"));
        if (maxEnemiesPerFloor > MaxTiles) p.Add(F($"maxEnemiesPerFloor {maxEnemiesPerFloor} is above {MaxTiles}"));
        if (walk == null) p.Add(F($"walk is missing"));
        else
        {
            if (!(walk.speed > 0)) p.Add(F($"walk: speed {walk.speed} must be above 0"));
            if (!(walk.cursorDistance > 0)) p.Add(F($"walk: cursorDistance {walk.cursorDistance} must be above 0"));
            if (!(walk.smoothSpeed > 0)) p.Add(F($"walk: smoothSpeed {walk.smoothSpeed} must be above 0"));
            foreach (var (field, v) in new[] { ("speed", walk.speed), ("cursorDistance", walk.cursorDistance), ("smoothSpeed", walk.smoothSpeed) })
                if (v > MaxWalkValue) p.Add(F($"walk: {field} {v} is above {MaxWalkValue}"));
            if (!(walk.clickBand >= 0 && walk.clickBand <= MaxWalkValue)) p.Add(F($"walk: clickBand {walk.clickBand} is outside [0, {MaxWalkValue}]"));
        }
        return p;
    }
}
