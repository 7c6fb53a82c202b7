using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>The wheel's pockets as authored in content/pockets.json: printed numbers, colours, number colours.</summary>
public sealed class PocketLayout
{
    public const string FileName = "pockets.json";
    /// <summary>The highest number a pocket may carry (doubled, it must still fit the wheel and the sums).</summary>
    public const int MaxNumber = 99;
    public const int MaxPockets = 64;

    public sealed class Pocket
    {
        public int number;
        public string color = "";
    }

    public List<Pocket> pockets = new();
    public string numClr_default = "#F2E9DC";
    public string numClr_double = "#FFD866";
    public string numClr_half = "#8A93A6";

    private static PocketLayout? _cached;

    /// <summary>The shipped layout, read and checked once per process; problems go to the log.</summary>
    public static PocketLayout Shipped
    {
        get
        {
            if (_cached != null) return _cached;
            var loaded = ContentFile.Load<PocketLayout>(FileName);
            ShippedProblems = loaded?.Check() ?? new List<string> { $"{FileName}: missing or unreadable" };
            foreach (var p in ShippedProblems) Log.Error($"Content: {p}");
            // The ring is one whole: a refused pocket refuses it, and the built-in ring is used.
            if (loaded != null && loaded.Check().Any(p => p.Contains(": pockets", StringComparison.Ordinal)))
            {
                Log.Error($"Content: {FileName}: the built-in ring of pockets is used");
                loaded = null;
            }
            _cached = loaded ?? Fallback();
            return _cached;
        }
    }

    /// <summary>What the check found in the shipped file (empty before it is read).</summary>
    public static List<string> ShippedProblems { get; private set; } = new();

    public static void Reload()
    {
        _cached = null;
        ShippedProblems = new();
    }

    /// <summary>Every problem of the layout, each naming the file, the entry and the field.</summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        pockets ??= new();
        if (pockets.Count == 0) problems.Add($"{FileName}: pockets: the wheel needs at least one pocket");
        if (pockets.Count > MaxPockets) problems.Add($"{FileName}: pockets: {pockets.Count} pockets, the wheel holds at most {MaxPockets}");
        for (int i = 0; i < pockets.Count; i++)
        {
            var p = pockets[i];
            if (p == null) { problems.Add($"{FileName}: pockets[{i}]: missing"); continue; }
            if (p.number < 0) problems.Add($"{FileName}: pockets[{i}].number: {p.number} is negative");
            else if (p.number > MaxNumber) problems.Add($"{FileName}: pockets[{i}].number: {p.number} is above {MaxNumber}");
            if (p.color is not ("red" or "black")) problems.Add($"{FileName}: pockets[{i}].color: \"{p.color}\" is not red or black");
        }
        foreach (var (name, hex) in new[] { ("numClr_default", numClr_default), ("numClr_double", numClr_double), ("numClr_half", numClr_half) })
            if (!Color.TryHex(hex, out _)) problems.Add($"{FileName}: {name}: \"{hex}\" is not a colour");
        return problems;
    }

    /// <summary>Every number a spin can land on under some bet and colour (printed, doubled or halved), ascending.</summary>
    public int[] PossibleWorths()
    {
        var set = new SortedSet<int>();
        foreach (var p in pockets)
        {
            set.Add(p.number);
            set.Add(2 * p.number);
            set.Add(p.number / 2);
        }
        return set.ToArray();
    }

    // Keeps a fight playable when the file is missing or refused; the log already names the problem.
    private static PocketLayout Fallback()
    {
        var l = new PocketLayout();
        int[] numbers = { 3, 0, 2, 9, 4, 1, 8, 3, 1, 11, 7, 2, 8, 4, 3, 6 };
        for (int i = 0; i < numbers.Length; i++) l.pockets.Add(new Pocket { number = numbers[i], color = i % 2 == 0 ? "red" : "black" });
        return l;
    }
}
