namespace Kavrelune.Game.Content;

/// <summary>The main menu's values; the link widgets' labels are content texts, shown as they stand.</summary>
public sealed class MenuValues
{
    public float wheelRotationSpeed = 9f;
    public string communityUrl = "";
    public string communityLabel = "";
    public string wishlistUrl = "";
    public string wishlistLabel = "";
}
