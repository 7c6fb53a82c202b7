using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>Reads authored JSON files; a missing or broken file is logged with its name and answers null.</summary>
public static class ContentFile
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = ContentJson.Resolver,
    };

    /// <summary>
    /// Reads <paramref name="fileName"/>; when it is missing, empty or cannot be read, the copy built into the
    /// game is read instead (logged), and only when that fails too the answer is null.
    /// </summary>
    public static T? Load<T>(string fileName, JsonSerializerOptions? options = null) where T : class
    {
        string path = ContentPaths.Get(fileName);
        string? problem;
        try
        {
            var type = TypeInfo<T>(options ?? Options);
            var value = Utf8Content.Read(path, b => JsonSerializer.Deserialize(b.Span, type), t => JsonSerializer.Deserialize(t, type));
            if (value != null) return value;
            problem = "it is empty";
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
        }
        if (BuiltIn(fileName) is { } text)
        {
            try
            {
                if (JsonSerializer.Deserialize(text, TypeInfo<T>(options ?? Options)) is { } builtIn)
                {
                    Log.Error($"Content file {fileName} could not be read: {problem}; the copy built into the game is used");
                    return builtIn;
                }
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException) { }
        }
        Log.Error($"Content file {fileName} could not be read: {problem}");
        return null;
    }

    /// <summary>
    /// Reads <paramref name="fileName"/> itself and answers null, saying nothing, when it cannot: for a caller
    /// that keeps what it read and goes the logged way (<see cref="Load{T}"/>) otherwise.
    /// </summary>
    public static T? LoadQuietly<T>(string fileName, JsonSerializerOptions? options = null) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(ContentPaths.Get(fileName)), TypeInfo<T>(options ?? Options));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>How <paramref name="options"/> read a <typeparamref name="T"/>; a type they cannot read throws <see cref="NotSupportedException"/>.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    /// <summary>The text of <paramref name="fileName"/> as the game was built with it, or null when it has none.</summary>
    public static string? BuiltIn(string fileName)
    {
        using var s = typeof(ContentFile).Assembly.GetManifestResourceStream("content/" + fileName);
        if (s == null) return null;
        using var r = new StreamReader(s);
        return r.ReadToEnd();
    }

    /// <summary>
    /// Makes how <see cref="Options"/> read each of <paramref name="types"/>, and the types their fields,
    /// lists and tables hold, as their first reads would. A window's start does it on a worker while the
    /// files are not asked for yet: making it is most of a first read's cost where the framework's code
    /// for the fields' types is compiled on the fly.
    /// </summary>
    public static void PrepareReaders(IEnumerable<Type> types)
    {
        var seen = new HashSet<Type>();
        void Prepare(Type t)
        {
            if (!seen.Add(t)) return;
            JsonTypeInfo info;
            // A type it cannot read is the read's own failure to report, not this one's.
            try { info = Options.GetTypeInfo(t); }
            catch (NotSupportedException) { return; }
            foreach (var p in info.Properties) Prepare(p.PropertyType);
            if (info.ElementType is { } element) Prepare(element);
            if (info.KeyType is { } key) Prepare(key);
        }
        foreach (var t in types) Prepare(t);
    }
}
