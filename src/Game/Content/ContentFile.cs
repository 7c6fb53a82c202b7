using System.Text.Json;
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

    public static T? Load<T>(string fileName, JsonSerializerOptions? options = null) where T : class
    {
        string path = ContentPaths.Get(fileName);
        try
        {
            var value = JsonSerializer.Deserialize<T>(File.ReadAllText(path), options ?? Options);
            if (value == null) Log.Error($"Content file {fileName} is empty");
            return value;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Content file {fileName} could not be read: {e.Message}");
            return null;
        }
    }
}
