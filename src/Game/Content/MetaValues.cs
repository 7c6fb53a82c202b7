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
        var r = new ValueRanges(FileName + ": ", mend: true);
        menu ??= new MenuValues();
        hub ??= new HubValues();
        endScreen ??= new EndScreenValues();
        var (dm, dh, de) = (new MenuValues(), new HubValues(), new EndScreenValues());
        menu.wheelRotationSpeed = r.Real("menu.wheelRotationSpeed", menu.wheelRotationSpeed, dm.wheelRotationSpeed, -360, 360);
        hub.positions = r.Whole("hub.positions", hub.positions, dh.positions, 2, 12);
        hub.speed = r.Real("hub.speed", hub.speed, dh.speed, 0.1f, 100);
        hub.spacing = r.Real("hub.spacing", hub.spacing, dh.spacing, 0.5f, 10);
        hub.cursorDistance = r.Real("hub.cursorDistance", hub.cursorDistance, dh.cursorDistance, 0, 100);
        hub.clickHeight = r.Real("hub.clickHeight", hub.clickHeight, dh.clickHeight, 0, 100);
        endScreen.animationDuration = r.Real("endScreen.animationDuration", endScreen.animationDuration, de.animationDuration, 0.01f, 10);
        var p = r.problems;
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
