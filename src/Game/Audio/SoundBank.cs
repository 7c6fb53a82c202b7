using System.Runtime;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kavrelune.Engine;
using Kavrelune.Game.Audio.Synth;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Audio;

/// <summary>One named sound of the bank: its channel, playback values and lazily made clip.</summary>
public sealed class SoundEntry
{
    public required string name;
    public required SoundType channel;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public required AudioClip clip;
    /// <summary>True when the definition had problems and the sound plays as silence.</summary>
    public bool silent;
    public EffectDef? effect;
    public SongDef? song;
}

/// <summary>
/// The game's sounds, read from content/sounds.json: effects synthesised from layers and music from
/// note patterns. Clips are made on first use (or by <see cref="PrepareInBackground"/>) and once per
/// process; a definition with problems becomes a silent sound and its problems are listed.
/// </summary>
public sealed class SoundBank
{
    public const string FileName = "sounds.json";
    public int sampleRate = 44100;
    public readonly List<SoundEntry> entries = new();
    public readonly List<string> problems = new();
    private int _prepare; // 0 nothing asked, 1 scheduled, 2 started

    private static SoundBank? _shared;
    private static Task<SoundBank>? _loading;
    private static readonly object SharedGate = new();

    /// <summary>
    /// The process's bank, read from the content folder on first use (or taken from the load that
    /// <see cref="Install"/> started). Its problems go to the log when it is first taken.
    /// </summary>
    public static SoundBank shared
    {
        get
        {
            if (_shared != null) return _shared;
            lock (SharedGate)
            {
                if (_shared != null) return _shared;
                var bank = _loading?.Result ?? Load(ContentPaths.Get(FileName));
                _loading = null;
                foreach (var p in bank.problems) Log.Error($"Sound content: {p}");
                return _shared = bank;
            }
        }
    }

    /// <summary>Replaces the process's bank (tests, or a reload after editing content).</summary>
    public static void SetShared(SoundBank? bank)
    {
        lock (SharedGate)
        {
            _shared = bank;
            _loading = null;
        }
    }

    /// <summary>Starts reading the bank on a worker thread while the host opens its window.</summary>
    public static void Install()
    {
        lock (SharedGate)
        {
            if (_shared != null || _loading != null) return;
            string path = ContentPaths.Get(FileName);
            _loading = Task.Run(() => Load(path));
        }
    }

    public SoundEntry? Find(string name) => entries.Find(e => e.name == name);
    public IEnumerable<SoundEntry> Channel(SoundType t) => entries.Where(e => e.channel == t);

    public static SoundBank Load(string path)
    {
        try { return Utf8Content.Read(path, Parse, Parse); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var builtIn = Content.ContentFile.BuiltIn(FileName);
            var b = builtIn != null ? Parse(builtIn) : new SoundBank();
            b.problems.Insert(0, $"{FileName} could not be read: {e.Message}{(builtIn != null ? "; the copy built into the game is used" : "")}");
            return b;
        }
    }

    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static SoundBank Parse(string json) => Parse(() => JsonDocument.Parse(json, DocumentOptions));

    /// <summary>The bank of a file's UTF-8 bytes, as <see cref="Parse(string)"/> reads its text.</summary>
    public static SoundBank Parse(ReadOnlyMemory<byte> utf8) => Parse(() => JsonDocument.Parse(utf8, DocumentOptions));

    private static SoundBank Parse(Func<JsonDocument> read)
    {
        var bank = new SoundBank();
        JsonDocument doc;
        try { doc = read(); }
        catch (JsonException e)
        {
            bank.problems.Add($"{FileName} is not valid JSON: {e.Message}");
            return bank;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.TryGetProperty("sampleRate", out var sr) && sr.TryGetInt32(out int rate))
            {
                if (rate is >= 8000 and <= 96000) bank.sampleRate = rate;
                else bank.problems.Add($"{FileName}: sampleRate {rate} is out of range (8000 to 96000)");
            }
            if (root.TryGetProperty("effects", out var effects) && effects.ValueKind == JsonValueKind.Array)
                foreach (var e in effects.EnumerateArray()) bank.AddEffect(e);
            if (root.TryGetProperty("music", out var music) && music.ValueKind == JsonValueKind.Array)
                foreach (var m in music.EnumerateArray()) bank.AddSong(m);
        }
        return bank;
    }

    private static string NameOf(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";

    private T? Read<T>(JsonElement e, string name, JsonTypeInfo<T> type) where T : class
    {
        try { return e.Deserialize(type); }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            problems.Add($"sound \"{name}\": could not be read: {ex.Message}");
            return null;
        }
    }

    private void AddEffect(JsonElement e)
    {
        string name = NameOf(e);
        if (!CheckName(name)) return;
        var def = Read(e, name, SoundJson.Default.EffectDef);
        var found = def == null ? new List<string> { "" } : SynthCheck.Effect(def);
        problems.AddRange(found.Where(p => p.Length > 0));
        int rate = sampleRate;
        bool ok = found.Count == 0;
        entries.Add(new SoundEntry
        {
            name = name,
            channel = SoundType.SFX,
            volume = ok ? def!.volume : 0,
            pitch = ok ? def!.pitch : 1,
            loop = def?.loop ?? false,
            silent = !ok,
            effect = ok ? def : null,
            clip = ok ? new AudioClip(name, rate, () => Safe(() => EffectRenderer.Render(def!, rate), rate), EffectRenderer.Length(def!),
                () => SafePcm(() => EffectRenderer.RenderPcm16(def!, rate), rate)) : Silence(name, rate),
        });
    }

    private void AddSong(JsonElement e)
    {
        string name = NameOf(e);
        if (!CheckName(name)) return;
        var def = Read(e, name, SoundJson.Default.SongDef);
        var found = def == null ? new List<string> { "" } : SynthCheck.Song(def);
        problems.AddRange(found.Where(p => p.Length > 0));
        bool ok = found.Count == 0;
        int rate = ok && def!.sampleRate > 0 ? def.sampleRate : sampleRate;
        entries.Add(new SoundEntry
        {
            name = name,
            channel = SoundType.Music,
            volume = ok ? def!.volume : 0,
            pitch = ok ? def!.pitch : 1,
            loop = def?.loop ?? true,
            silent = !ok,
            song = ok ? def : null,
            clip = ok ? new AudioClip(name, rate, () => Safe(() => SongRenderer.Render(def!, rate), rate), SongRenderer.Length(def!),
                () => SafePcm(() => SongRenderer.RenderPcm16(def!, rate), rate)) : Silence(name, rate),
        });
    }

    private bool CheckName(string name)
    {
        if (name.Length == 0) { problems.Add($"{FileName}: a sound has no name"); return false; }
        if (entries.Exists(x => x.name == name)) { problems.Add($"sound \"{name}\": defined twice; the first one is used"); return false; }
        return true;
    }

    // The checks keep bad values out; should a render still fail, the sound is silence rather than a crash.
    private static float[] Safe(Func<float[]> render, int rate)
    {
        try { return render(); }
        catch (Exception e) when (e is ArithmeticException or IndexOutOfRangeException or ArgumentException or OutOfMemoryException)
        {
            return new float[rate / 20];
        }
    }

    private static short[] SafePcm(Func<short[]> render, int rate)
    {
        try { return render(); }
        catch (Exception e) when (e is ArithmeticException or IndexOutOfRangeException or ArgumentException or OutOfMemoryException)
        {
            return new short[rate / 20];
        }
    }

    private static AudioClip Silence(string name, int rate) => new(name, rate, () => new float[rate / 20], 0.05f);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<AudioClip, byte> Pending = new();

    private static int _workersRunning;

    /// <summary>True while a bank's worker is making its clips.</summary>
    public static bool preparing => Volatile.Read(ref _workersRunning) > 0;

    /// <summary>True while a clip waits for the background worker to make it.</summary>
    public static bool IsBeingMade(AudioClip clip) => !clip.isMade && Pending.ContainsKey(clip);

    /// <summary>
    /// Announces that the clips will be made in the background, so a piece asked for before the worker
    /// gets to it waits for it (<see cref="IsBeingMade"/>) instead of being made on the main thread.
    /// </summary>
    /// <param name="effectsOnly">
    /// Leaves the music out: a piece is then made when its scene asks for it, so a theme not heard yet
    /// takes no memory.
    /// </param>
    public void SchedulePrepare(bool effectsOnly = false)
    {
        if (Interlocked.CompareExchange(ref _prepare, 1, 0) != 0) return;
        foreach (var e in entries)
            if (!effectsOnly || e.channel != SoundType.Music) Pending.TryAdd(e.clip, 0);
    }

    /// <summary>Takes back a <see cref="SchedulePrepare"/> that will not happen (no device after all): nothing waits.</summary>
    public void CancelPrepare()
    {
        if (Interlocked.CompareExchange(ref _prepare, 0, 1) != 1) return;
        foreach (var e in entries) Pending.TryRemove(e.clip, out _);
    }

    /// <summary>
    /// Makes every clip on a low-priority worker thread, the music first. Runs once per bank; clips are
    /// made under their own lock, so a play that comes first simply makes it itself.
    /// </summary>
    public void PrepareInBackground()
    {
        SchedulePrepare();
        if (Interlocked.CompareExchange(ref _prepare, 2, 1) != 1) return;
        // What was announced, the longest piece first, so the mix buffers it leaves serve the shorter ones too.
        var order = entries.Where(e => Pending.ContainsKey(e.clip))
            .OrderBy(e => e.channel == SoundType.Music ? 0 : 1).ThenByDescending(e => e.clip.length).Select(e => e.clip).ToArray();
        Interlocked.Increment(ref _workersRunning);
        var worker = new Thread(() =>
        {
            try { MakeAll(order); }
            finally { Interlocked.Decrement(ref _workersRunning); }
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Sound bank",
        };
        worker.Start();
    }

    private static void MakeAll(AudioClip[] order)
    {
        foreach (var c in order)
        {
            try { _ = c.pcm; }
            finally { Pending.TryRemove(c, out _); }
        }
        SongRenderer.ReleaseWorkspace();
        EffectRenderer.ReleaseWorkspace();
        // The mix buffers are garbage now: hand the memory back rather than let the heap keep it.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: true);
    }
}
