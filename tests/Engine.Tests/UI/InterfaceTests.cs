/*
 * Drives the UI through a HeadlessHost and checks what a player would notice. The pointer tests
 * create the host, let Scene build a canvas with one button, move or press the pointer, run
 * frames, and then read click counts, tints or HoverProbe counters. The clipping test asks the
 * event system directly which elements lie under a point. The last two tests leave the pointer out
 * and check line breaking and font shrinking with ApproxTextMeasurer.
 */
using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.UI;

public sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
{
    public int enters, exits;
    public void OnPointerEnter() => enters++;
    public void OnPointerExit() => exits++;
}

public class InterfaceTests
{
    /// <summary>
    /// The button is anchored at the middle of the stretched canvas, so the tests point at (640,
    /// 360) to hit it and near the top-left corner to miss it.
    /// </summary>
    private static (GameObject canvas, Button button) Scene()
    {
        var canvas = GameObject.CreateUI("canvas");
        canvas.rectTransform.Stretch();
        canvas.AddComponent<Canvas>();
        var go = GameObject.CreateUI("Go", canvas.transform);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        go.AddComponent<Image>();
        return (canvas, go.AddComponent<Button>());
    }

    [Fact]
    public void ClicksNeedPressAndReleaseOnTheSameInteractableButton()
    {
        using var host = new HeadlessHost();
        var (_, button) = Scene();
        int clicks = 0;
        button.AddListener(() => clicks++);
        host.Frame();
        Assert.True(host.Click("Go"));
        Assert.Equal(1, clicks);

        // Pressed on the button, released elsewhere: no click.
        host.world.input.pointerPosition = new Vector2(640, 360);
        // Press and release get a frame each, so the pointer is already elsewhere when the release
        // is handled.
        host.world.input.pointerPressed = true;
        host.Frame();
        host.world.input.pointerPosition = new Vector2(10, 10);
        host.world.input.pointerReleased = true;
        host.Frame();
        Assert.Equal(1, clicks);

        // The count is still 1 from the first click, so any click accepted by the disabled button
        // would show as 2.
        button.interactable = false;
        host.Click("Go");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickQuickerThanAFrameIsStillSeenPressedForAMoment()
    {
        using var host = new HeadlessHost();
        var (_, button) = Scene();
        host.PointAt(new Vector2(640, 360));
        Assert.Equal(button.highlightedColor, button.currentTint);
        // Without this the check above could pass on a button that never reacted to the hover.
        Assert.NotEqual(button.normalColor, button.highlightedColor);
        // Both flags are set before a single frame, so the whole click falls inside it.
        host.world.input.pointerPressed = host.world.input.pointerReleased = true;
        host.Frame();
        Assert.Equal(button.pressedColor, button.currentTint);
        // Twelve frames of 1/60 s are 0.2 s, by which time the pressed tint must be gone. It falls
        // back to the highlighted colour because the pointer has not left the button.
        for (int i = 0; i < 12; i++) host.Frame();
        Assert.Equal(button.highlightedColor, button.currentTint);
        // Held, the press shows as long as it lasts.
        host.world.input.pointerPressed = true;
        // Thirty frames outlast the 12 that end a quick click's tint, so only the lasting hold can
        // explain the pressed colour here.
        for (int i = 0; i < 30; i++) host.Frame();
        Assert.Equal(button.pressedColor, button.currentTint);
        host.world.input.pointerReleased = true;
        for (int i = 0; i < 12; i++) host.Frame();
        Assert.Equal(button.highlightedColor, button.currentTint);
    }

    [Fact]
    public void HoverEntersAndExitsOnceAndCoversParents()
    {
        using var host = new HeadlessHost();
        var (canvas, button) = Scene();
        var onButton = button.gameObject.AddComponent<HoverProbe>();
        var onCanvas = canvas.AddComponent<HoverProbe>();
        host.PointAt(new Vector2(640, 360));
        // Still on the button, only 10 across and 5 down, so this move must not raise a second
        // enter.
        host.PointAt(new Vector2(650, 365));
        Assert.Equal((1, 0), (onButton.enters, onButton.exits));
        Assert.Equal(1, onCanvas.enters);
        host.PointAt(new Vector2(5, 5));
        Assert.Equal((1, 1), (onButton.enters, onButton.exits));
        // The canvas fills the screen but has no Image of its own, so its hover comes from the
        // button and ends with it, even though (5, 5) is within its area.
        Assert.Equal(1, onCanvas.exits);
    }

    [Fact]
    public void ClippedOrHiddenElementsCatchNothing()
    {
        using var host = new HeadlessHost();
        var (canvas, button) = Scene();
        var mask = GameObject.CreateUI("mask", canvas.transform);
        mask.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        mask.AddComponent<RectMask>();
        button.transform.SetParent(mask.transform, false);
        // Sits outside the mask, so the mask hides it from the pointer.
        button.gameObject.rectTransform.Place(Vector2.Zero, new Vector2(150, 150), new Vector2(40, 40));
        Assert.Empty(host.world.events.RaycastAll(new Vector2(150, 150)));
        var group = canvas.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.Empty(host.world.events.RaycastAll(new Vector2(50, 50)));
    }

    [Fact]
    public void WrappingKeepsLinesInsideTheBoxInEveryScript()
    {
        var m = new ApproxTextMeasurer();
        foreach (var text in new[]
                 {
                     "Donaudampfschifffahrtsgesellschaftskapitän erhält zusätzliche Schilde",
                     "ルーレットが赤に止まると、敵に与えるダメージが二倍になります。",
                     "Когда шарик останавливается на чёрном, вы получаете щиты",
                 })
        {
            var lines = TextLayout.Wrap(text, 200, 20, false, m);
            Assert.True(lines.Count > 1);
            Assert.All(lines, l => Assert.True(m.Measure(l, 20, false).X <= 200, l));
            // Spaces are removed on both sides because a break may swallow one. Everything else
            // must come back in order, with nothing lost and no hyphen added.
            Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
        }
        // Closing punctuation never starts a line.
        var ja = TextLayout.Wrap("あいうえお。かきくけこ", 5 * 20, 20, false, m);
        // At one em per character, five characters of size 20 fill the 100 units, so a plain break
        // would put the full stop first on the second line.
        Assert.All(ja, l => Assert.False(l.StartsWith('。')));
    }

    /// <summary>
    /// Each row gives the text, the box width, the expected line count and the expected size. At
    /// one em per character, eight Hangul syllables need 8 * 12 = 96 of 100 units but 104 at size
    /// 13, hence size 12 on one line. Eleven kana and kanji at 18 fit five to a line, hence 5 + 5 +
    /// 1 on three lines.
    /// </summary>
    [Theory]
    // A long word shrinks to stay whole; CJK breaks between characters at full size; cut only at the smallest size.
    [InlineData("Zahlenwetten", 100, 1, 15)]
    [InlineData("Ставки на числа", 100, 2, 18)]
    [InlineData("ルーレットが赤に止まる", 100, 3, 18)]
    [InlineData("Donaudampfschifffahrt", 60, 3, 10)]
    // Korean breaks between words, not between the syllables of one.
    [InlineData("베팅을 고른 뒤 돌리세요", 100, 2, 18)]
    [InlineData("슬롯머신슬롯머신", 100, 1, 12)]
    public void BestFitShrinksBeforeCuttingAWord(string text, float width, int lines, float size)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("T", rect: true).AddComponent<Text>();
        t.text = text;
        t.fontSize = 18;
        t.minFontSize = 10;
        var m = new ApproxTextMeasurer();
        var (laid, at) = t.Layout(new Vector2(width, 80), m);
        Assert.Equal(lines, laid.Count);
        Assert.Equal(size, at);
        // Layout returns only lines and size, so the text is wrapped again at the chosen size to
        // learn whether a word was cut.
        TextLayout.Wrap(text, width, at, false, m, out bool cut);
        // True for just the long German word that reaches the minimum size of 10; each other row
        // must come through uncut.
        Assert.Equal(size == 10 && text.StartsWith('D'), cut);
        // A fragment of a split word would not be among the words of the source text.
        if (text.Contains(' ', StringComparison.Ordinal)) Assert.All(laid, l => Assert.All(l.Split(' '), w => Assert.Contains(w, text.Split(' '))));
    }
}
