using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Kavrelune.Game.Replay;

/// <summary>
/// A replay file: one line of JSON (<see cref="ReplayHeader"/>), then the frames (<see cref="FrameCodec"/>)
/// compressed with Deflate. The header carries the body's length and SHA-256, so a file cut short or
/// changed on the way is refused before a single frame is played.
/// </summary>
public sealed class ReplayFile
{
    public ReplayHeader header { get; }
    private readonly byte[] _body;

    private ReplayFile(ReplayHeader header, byte[] body)
    {
        this.header = header;
        _body = body;
    }

    // A header line longer than this is not one of ours (the preferences are a few kilobytes).
    private const int MaxHeaderBytes = 4 << 20;

    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        if (Directory.Exists(path)) throw new ReplayFormatException("it is a folder, not a file");
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new ReplayFormatException($"it cannot be read ({e.Message})");
        }
        return Parse(bytes);
    }

    public static ReplayFile Parse(byte[] bytes)
    {
        int nl = Array.IndexOf(bytes, (byte)'\n', 0, Math.Min(bytes.Length, MaxHeaderBytes));
        if (nl < 0 || bytes.Length == 0 || bytes[0] != (byte)'{') throw new ReplayFormatException("it is not a replay file (no header line)");
        ReplayHeader? h;
        try { h = JsonSerializer.Deserialize(new ReadOnlySpan<byte>(bytes, 0, nl), ReplayJson.Default.ReplayHeader); }
        catch (JsonException) { throw new ReplayFormatException("it is not a replay file (its header is not readable)"); }
        if (h == null || h.format != ReplayHeader.FormatName) throw new ReplayFormatException("it is not a replay file (its header names another format)");
        if (h.version != ReplayHeader.CurrentVersion)
            throw new ReplayFormatException($"it is a replay of format version {h.version}; this version plays version {ReplayHeader.CurrentVersion}");
        if (h.frames < 0 || h.args == null || h.args.Any(a => a == null) || h.systemLanguage == null || h.finalHash?.Length != 16 || h.bodySha256 == null) throw new ReplayFormatException("its header is damaged");
        var body = bytes[(nl + 1)..];
        if (body.LongLength != h.bodyBytes) throw new ReplayFormatException($"it is cut short or damaged (its frames take {body.LongLength} bytes, the header says {h.bodyBytes})");
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(body)), h.bodySha256, StringComparison.Ordinal))
            throw new ReplayFormatException("it is damaged (its frames do not match the header's checksum)");
        return new ReplayFile(h, body);
    }

    /// <summary>The frames, decoded one at a time; damage throws <see cref="ReplayFormatException"/>.</summary>
    public IEnumerable<ReplayFrame> Frames()
    {
        using var inflate = new DeflateStream(new MemoryStream(_body, writable: false), CompressionMode.Decompress);
        using var r = new BinaryReader(inflate, Encoding.UTF8);
        var prev = new ReplayFrame();
        for (long i = 0; i < header.frames; i++)
        {
            prev = FrameCodec.Read(r, prev);
            yield return prev;
        }
    }

    /// <summary>Writes a whole file: <paramref name="header"/> gets the body's length and checksum.</summary>
    public static void Write(string path, ReplayHeader header, IEnumerable<ReplayFrame> frames)
    {
        var w = new Writer();
        foreach (var f in frames) w.Add(f);
        w.Save(path, header);
    }

    /// <summary>Frames encoded as they come, so a long session keeps only bytes in memory.</summary>
    public sealed class Writer
    {
        private readonly MemoryStream _packed = new();
        private readonly DeflateStream _deflate;
        private readonly BinaryWriter _w;
        private ReplayFrame _prev = new();

        public Writer()
        {
            _deflate = new DeflateStream(_packed, CompressionLevel.Optimal, leaveOpen: true);
            _w = new BinaryWriter(_deflate, Encoding.UTF8, leaveOpen: true);
        }

        public long frames { get; private set; }

        public void Add(ReplayFrame f)
        {
            FrameCodec.Write(_w, f, _prev);
            _prev = f;
            frames++;
        }

        /// <summary>Finishes the body and writes the file (through a temporary file, so a half-written one never has the name).</summary>
        public void Save(string path, ReplayHeader header)
        {
            _w.Flush();
            _deflate.Dispose();
            var body = _packed.ToArray();
            header.frames = frames;
            header.bodyBytes = body.LongLength;
            header.bodySha256 = Convert.ToHexStringLower(SHA256.HashData(body));
            var line = JsonSerializer.SerializeToUtf8Bytes(header, ReplayJson.Default.ReplayHeader);
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string tmp = full + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(line);
                fs.WriteByte((byte)'\n');
                fs.Write(body);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
        }
    }
}
