using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.UI;

/// <summary>The focus on a small screen: a row of three buttons over a fourth, and a panel that covers them.</summary>
public class FocusSystemTests
{
    private sealed class Screen
    {
        public readonly HeadlessHost host = new();
        public readonly Dictionary<string, Button> b = new();
        public GameObject panel = null!;
        public FocusSystem focus => host.world.focus;
        public string? on => focus.visible ? focus.current?.name : "-";

        public Screen()
        {
            var canvas = Canvas("Screen", 0);
            foreach (var (name, x, y) in new[] { ("A", 200f, 300f), ("B", 500f, 300f), ("C", 800f, 300f), ("D", 520f, 500f) })
                b[name] = Add(canvas, name, new Vector2(x, y), new Vector2(200, 80));
            panel = Canvas("Panel", 10);
            // The panel's dimmer catches the pointer everywhere, as a modal panel's does.
            panel.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
            b["P1"] = Add(panel, "P1", new Vector2(400, 400), new Vector2(160, 60));
            b["P2"] = Add(panel, "P2", new Vector2(700, 400), new Vector2(160, 60));
            b["P2"].gameObject.AddComponent<Focusable>().first = true;
            panel.SetActive(false);
            host.Frame();
        }

        private static GameObject Canvas(string name, int order)
        {
            var c = GameObject.CreateUI(name);
            c.rectTransform.Stretch();
            c.AddComponent<Canvas>().sortingOrder = order;
            return c;
        }

        private static Button Add(GameObject parent, string name, Vector2 topLeft, Vector2 size)
        {
            var go = GameObject.CreateUI(name, parent.transform);
            go.rectTransform.Place(Vector2.Zero, topLeft, size, Vector2.Zero);
            go.AddComponent<Image>();
            go.AddComponent<HoverProbe>();
            return go.AddComponent<Button>();
        }

        public string Keys(string keys) =>
            string.Join(' ', keys.Split(' ').Select(k => { host.PressKey(Enum.Parse<Key>(k)); return on; }));
    }

    [Theory]
    // The first key shows the ring at the top left; steps keep to the row, Down leaves it for the button below.
    [InlineData("Down Right Right Right Down Up Left", "A B C C D B A")]
    [InlineData("Right Down Left", "A D A")]
    public void StepsFollowTheLayout(string keys, string expected)
    {
        var s = new Screen();
        using var _ = s.host;
        Assert.Equal(expected, s.Keys(keys));
    }

    [Fact]
    public void AnOpenPanelKeepsTheFocusAndGivesItBackWhenItCloses()
    {
        var s = new Screen();
        using var _ = s.host;
        s.Keys("Down Right");
        Assert.Equal("B", s.on);
        s.panel.SetActive(true);
        s.host.Frame();
        // The panel's first control takes it; nothing under the dimmer can be reached.
        Assert.Equal("P2", s.on);
        Assert.Equal("P1 P1 P1", s.Keys("Left Down Up"));
        s.panel.SetActive(false);
        s.host.Frame();
        Assert.Equal("B", s.on);
    }

    [Fact]
    public void RefusedButtonsAreSteppedOverButKeepAFocusThatRestsOnThem()
    {
        var s = new Screen();
        using var _ = s.host;
        s.b["B"].interactable = false;
        Assert.Equal("A C", s.Keys("Down Right"));
        // C refuses while the focus is on it: it stays there and still hears it is hovered.
        s.b["C"].interactable = false;
        s.host.Frame();
        Assert.Equal("C", s.on);
        Assert.Equal(1, s.b["C"].GetComponent<HoverProbe>()!.enters);
        Assert.Equal(0, s.b["C"].GetComponent<HoverProbe>()!.exits);
        Assert.Equal("A", s.Keys("Left"));
    }

    [Fact]
    public void EnterClicksThePointerHidesAndTheNextKeyShowsWhereItWas()
    {
        var s = new Screen();
        using var _ = s.host;
        int clicks = 0;
        s.b["B"].AddListener(() => clicks++);
        s.Keys("Down Right Enter");
        Assert.Equal(1, clicks);
        s.host.PointAt(new Vector2(900, 340));
        Assert.Equal("-", s.on);
        Assert.Equal(1, s.b["B"].GetComponent<HoverProbe>()!.exits);
        // The pointer's own hover goes when a key brings the ring back, so only one thing is highlighted.
        Assert.True(s.b["C"].hovered);
        Assert.Equal("B", s.Keys("Up"));
        Assert.False(s.b["C"].hovered);
        // A second Enter before the ring shows is only the show: nothing is pressed unseen.
        s.host.PointAt(new Vector2(100, 100));
        s.Keys("Enter");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DirectionTowardsFindsTheShortestWayByTheArrows()
    {
        var s = new Screen();
        using var _ = s.host;
        s.Keys("Down");
        Assert.Equal(NavDirection.Down, s.focus.DirectionTowards(s.b["D"].gameObject));
        // Two steps to C, either way round; the panel's buttons are out of reach while it is shut.
        for (int i = 0; i < 2; i++)
            s.host.PressKey(s.focus.DirectionTowards(s.b["C"].gameObject) switch
            {
                NavDirection.Up => Key.Up, NavDirection.Down => Key.Down, NavDirection.Left => Key.Left, _ => Key.Right,
            });
        Assert.Equal("C", s.on);
        Assert.Equal(NavDirection.None, s.focus.DirectionTowards(s.b["P1"].gameObject));
    }
}
