using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;
using Kavrelune.Game.Meta;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes.Menu;

/// <summary>Two link widgets in the bottom-left corner; each shows only when content gives it a web address.</summary>
public static class LinkWidgets
{
    public sealed record Parts(Text? community, Text? wishlist);

    public static Parts Build(Transform c, Demo_MainMenu links, MenuValues values)
    {
        var community = Widget(c, "CommunityWidget", values.communityUrl, values.communityLabel, links, 0);
        var wishlist = Widget(c, "WishlistWidget", values.wishlistUrl, values.wishlistLabel, links, 1);
        return new Parts(community, wishlist);
    }

    private static Text? Widget(Transform c, string name, string url, string label, Demo_MainMenu links, int row)
    {
        // An address that is not http(s) is never handed to the system; the content check names it.
        if (!MetaValues.IsWebAddress(url)) return null;
        var b = UiKit.Button(c, name, label, new Vector2(0, 1), new Vector2(20, -48 - row * 64), new Vector2(300, 54), () => links.OpenLink(url), 20);
        return b.transform.GetChild(0).gameObject.GetComponent<Text>();
    }
}
