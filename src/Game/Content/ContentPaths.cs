namespace Kavrelune.Game.Content;

/// <summary>Where the authored content lives: copied next to every build output.</summary>
public static class ContentPaths
{
    private static string? _root;

    /// <summary>The content folder; tests may point it elsewhere.</summary>
    public static string root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => _root = value;
    }

    public static string Get(params string[] parts) => Path.Combine(new[] { root }.Concat(parts).ToArray());
}
