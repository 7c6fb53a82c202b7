using System.Globalization;

namespace Kavrelune.Engine;

/// <summary>Pixels of one sprite: RGBA (0xAABBGGRR little-endian bytes R,G,B,A) per frame, row by row.</summary>
public sealed class SpriteData
{
    /// <summary>The name sprites are drawn by.</summary>
    public required string name;
    /// <summary>Width in sprite pixels.</summary>
    public required int width;
    /// <summary>Height in sprite pixels.</summary>
    public required int height;
    /// <summary>Each frame's pixels, row by row, packed as by <see cref="SpriteLibrary.Pack"/>.</summary>
    public required List<uint[]> frames;
    /// <summary>Nine-slice borders in sprite pixels: left, top, right, bottom.</summary>
    public (int l, int t, int r, int b) slice;
}

/// <summary>
/// Sprites authored as text: a <c>palette</c> block maps characters to colours, and each
/// <c>sprite NAME WxH [slice L,T,R,B] [frames N]</c> is followed by its rows ('.' and ' ' are clear).
/// </summary>
public sealed class SpriteLibrary
{
    private Dictionary<string, SpriteData> _sprites = new(StringComparer.Ordinal);
    // Taken whole from a folder read before and shared with other libraries: copied before it is changed.
    private bool _shared;
    private readonly Dictionary<string, int> _headerLines = new(StringComparer.Ordinal);
    /// <summary>Every sprite by name.</summary>
    public IReadOnlyDictionary<string, SpriteData> all => _sprites;
    /// <summary>Whether there is a sprite of this name.</summary>
    public bool Has(string name) => _sprites.ContainsKey(name);
    /// <summary>The sprite of this name, or null.</summary>
    public SpriteData? Get(string name) => _sprites.GetValueOrDefault(name);
    /// <summary>Adds or replaces a sprite.</summary>
    public void Add(SpriteData s) => Own()[s.name] = s;

    private Dictionary<string, SpriteData> Own()
    {
        if (_shared) (_sprites, _shared) = (new Dictionary<string, SpriteData>(_sprites, StringComparer.Ordinal), false);
        return _sprites;
    }

    /// <summary>
    /// Loads every *.txt file of a folder; returns problems found (file, line, what). A file is parsed once
    /// per process: every fight's world takes the same pixels, until the file changes on disk.
    /// </summary>
    public List<string> LoadFolder(string dir)
    {
        if (!Directory.Exists(dir)) return new List<string> { $"{dir}: sprite folder missing" };
        var files = Directory.GetFiles(dir, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        var parsed = Array.ConvertAll(files, ParsedFile);
        if (_sprites.Count > 0) return Merge(parsed, Own());
        // Every world starts from the same folder: the sprites gathered from these very files are shared.
        var folder = MergedFolder(dir, parsed);
        (_sprites, _shared) = (folder.sprites, true);
        return new List<string>(folder.problems);
    }

    private static List<string> Merge(ParsedSprites[] files, Dictionary<string, SpriteData> into)
    {
        var problems = new List<string>();
        foreach (var parsed in files)
        {
            foreach (var d in parsed.sprites)
            {
                if (into.ContainsKey(d.name)) problems.Add($"{parsed.fileName}:{parsed.lines[d.name]}: sprite {d.name} defined twice");
                into[d.name] = d;
            }
            problems.AddRange(parsed.problems);
        }
        return problems;
    }

    private sealed record Folder(ParsedSprites[] files, Dictionary<string, SpriteData> sprites, List<string> problems);

    private static readonly Dictionary<string, Folder> Folders = new(StringComparer.Ordinal);

    private static Folder MergedFolder(string dir, ParsedSprites[] files)
    {
        lock (Folders)
            if (Folders.TryGetValue(dir, out var known) && known.files.AsSpan().SequenceEqual(files)) return known;
        var sprites = new Dictionary<string, SpriteData>(StringComparer.Ordinal);
        var folder = new Folder(files, sprites, Merge(files, sprites));
        lock (Folders) Folders[dir] = folder;
        return folder;
    }

    private sealed record ParsedSprites(string fileName, DateTime written, long length, List<SpriteData> sprites,
        Dictionary<string, int> lines, List<string> problems);

    private static readonly Dictionary<string, ParsedSprites> Parsed = new(StringComparer.Ordinal);

    private static ParsedSprites ParsedFile(string path)
    {
        var info = new FileInfo(path);
        DateTime written = info.LastWriteTimeUtc;
        long length = info.Length;
        lock (Parsed)
            if (Parsed.TryGetValue(path, out var known) && known.written == written && known.length == length) return known;
        var lib = new SpriteLibrary();
        string name = Path.GetFileName(path);
        var problems = lib.Parse(name, File.ReadAllLines(path));
        var parsed = new ParsedSprites(name, written, length, lib._sprites.Values.ToList(), lib._headerLines, problems);
        lock (Parsed) Parsed[path] = parsed;
        return parsed;
    }

    /// <summary>
    /// Parses a folder's files into the per-process store ahead of <see cref="LoadFolder"/>, several at once
    /// (any thread). Nothing is reported here: <see cref="LoadFolder"/> reports what it finds.
    /// </summary>
    public static void ParseAhead(string dir)
    {
        if (!Directory.Exists(dir)) return;
        Parallel.ForEach(Directory.GetFiles(dir, "*.txt"), f =>
        {
            try { ParsedFile(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        });
    }

    /// <summary>Reads the sprites of one text file; answers its problems, each naming the file and line.</summary>
    public List<string> Parse(string fileName, string[] lines)
    {
        var problems = new List<string>();
        var palette = new Dictionary<char, uint> { ['.'] = 0, [' '] = 0 };
        int i = 0;
        while (i < lines.Length)
        {
            string line = lines[i].TrimEnd();
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) { i++; continue; }
            if (trimmed == "palette")
            {
                i++;
                while (i < lines.Length)
                {
                    var t = lines[i].Trim();
                    if (t.Length == 0 || t.StartsWith('#')) { i++; continue; }
                    var parts = t.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length != 2 || parts[0].Length != 1 || !parts[1].StartsWith('#')) break;
                    if (!Color.TryHex(parts[1], out var col)) { problems.Add($"{fileName}:{i + 1}: bad colour {parts[1]}"); i++; continue; }
                    palette[parts[0][0]] = Pack(col);
                    i++;
                }
                continue;
            }
            if (trimmed.StartsWith("sprite ", StringComparison.Ordinal))
            {
                var parts = trimmed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                int headerLine = i + 1;
                i++;
                if (parts.Length < 3 || !TryParseSize(parts[2], out int w, out int h))
                {
                    problems.Add($"{fileName}:{headerLine}: sprite header needs NAME WxH");
                    continue;
                }
                int frames = 1;
                (int, int, int, int) slice = default;
                for (int p = 3; p + 1 < parts.Length; p += 2)
                {
                    if (parts[p] == "frames" && int.TryParse(parts[p + 1], CultureInfo.InvariantCulture, out var fr) && fr > 0) frames = fr;
                    else if (parts[p] == "slice")
                    {
                        var s = parts[p + 1].Split(',').Select(x => int.TryParse(x, CultureInfo.InvariantCulture, out var v) ? v : -1).ToArray();
                        if (s.Length == 4 && s.All(v => v >= 0)) slice = (s[0], s[1], s[2], s[3]);
                        else problems.Add($"{fileName}:{headerLine}: bad slice {parts[p + 1]}");
                    }
                }
                var data = new SpriteData { name = parts[1], width = w, height = h, frames = new List<uint[]>(), slice = slice };
                // A file cut short leaves rows missing: they draw clear, and the cut is named.
                if (i + frames * h > lines.Length)
                    problems.Add($"{fileName}:{headerLine}: sprite {parts[1]} ends after {Math.Max(0, lines.Length - i)} of its {frames * h} rows (the file is cut short)");
                for (int f = 0; f < frames; f++)
                {
                    var px = new uint[w * h];
                    for (int y = 0; y < h; y++, i++)
                    {
                        string row = i < lines.Length ? lines[i] : "";
                        if (row.TrimEnd().Length > w) problems.Add($"{fileName}:{i + 1}: row of {parts[1]} longer than {w}");
                        for (int x = 0; x < w; x++)
                        {
                            char c = x < row.Length ? row[x] : '.';
                            if (!palette.TryGetValue(c, out var col)) { problems.Add($"{fileName}:{i + 1}: '{c}' not in palette ({parts[1]})"); col = 0; }
                            px[y * w + x] = col;
                        }
                    }
                    data.frames.Add(px);
                }
                var own = Own();
                if (own.ContainsKey(data.name)) problems.Add($"{fileName}:{headerLine}: sprite {data.name} defined twice");
                own[data.name] = data;
                _headerLines[data.name] = headerLine;
                continue;
            }
            problems.Add($"{fileName}:{i + 1}: unexpected line '{trimmed}'");
            i++;
        }
        return problems;
    }

    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var p = s.Split('x');
        return p.Length == 2 && int.TryParse(p[0], CultureInfo.InvariantCulture, out w) && int.TryParse(p[1], CultureInfo.InvariantCulture, out h) && w > 0 && h > 0;
    }

    /// <summary>A colour as one 32-bit pixel: red in the low byte, then green, blue and opacity.</summary>
    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.r) | (B(c.g) << 8) | (B(c.b) << 16) | (B(c.a) << 24);
    }
}
