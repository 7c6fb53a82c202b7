namespace Kavrelune.Game.Content;

/// <summary>Scene values of the screens between runs (content/meta.json): the main menu, the hub and the end screens.</summary>
public sealed class MetaValues
{
    public const string FileName = "meta.json";

    public MenuValues menu = new();
    public HubValues hub = new();
    public EndScreenValues endScreen = new();

    private static MetaValues? _cached;
    public static MetaValues current => _cached ??= Checked(ContentFile.Load<MetaValues>(FileName));
    public static void Reload() => _cached = null;

    /// <summary>What the check found in the shipped file (read on first use).</summary>
    public static List<string> ShippedProblems { get; private set; } = new();

    /// <summary>The problems of a loaded file, each naming the field; a bad value is replaced by its default.</summary>
    public List<string> Check()
    {
        var p = new List<string>();
        if (hub.positions < 2) { p.Add($"{FileName}: hub.positions {hub.positions} must be at least 2"); hub.positions = new HubValues().positions; }
        if (!(hub.speed > 0)) { p.Add($"{FileName}: hub.speed {hub.speed} must be above 0"); hub.speed = new HubValues().speed; }
        if (!(endScreen.animationDuration > 0)) { p.Add($"{FileName}: endScreen.animationDuration {endScreen.animationDuration} must be above 0"); endScreen.animationDuration = 1; }
        foreach (var (field, url) in new[] { ("menu.communityUrl", menu.communityUrl), ("menu.wishlistUrl", menu.wishlistUrl) })
            if (!string.IsNullOrEmpty(url) && !IsWebAddress(url)) p.Add($"{FileName}: {field} \"{url}\" is not an http or https address (the widget stays hidden)");
        return p;
    }

    /// <summary>Only a web address may be opened from content; anything else would hand the system a command.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static MetaValues Checked(MetaValues? v)
    {
        if (v == null)
        {
            ShippedProblems = new List<string> { $"{FileName}: missing or unreadable" };
            return new MetaValues();
        }
        ShippedProblems = v.Check();
        foreach (var problem in ShippedProblems) Engine.Log.Error($"Content: {problem}");
        return v;
    }
}
