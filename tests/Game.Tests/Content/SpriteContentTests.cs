/*
 * Loads the shipped sprite folder and checks it against the names and sizes listed in Required,
 * then against rules for drawing: enough colours, slice borders with a middle, bosses larger than
 * enemies, distinct icons and opaque backdrops. Most tests load a library of their own through
 * Load and look sprites up by name. Two others feed the parser damaged text, since the folder test
 * is worth only as much as the complaints the parser makes.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.SpriteContent;

/// <summary>The shipped sprite files load cleanly and hold every picture the screens ask for by name.</summary>
public class SpriteContentTests
{
    /// <summary>
    /// Problems are handed back rather than asserted, so that one parse mistake fails the folder
    /// test and leaves the others to judge the sprites that did load.
    /// </summary>
    private static (SpriteLibrary lib, List<string> problems) Load()
    {
        var lib = new SpriteLibrary();
        var problems = lib.LoadFolder(ContentPaths.Get("sprites"));
        return (lib, problems);
    }

    [Theory]
    [InlineData("enemies.txt")]
    [InlineData("items.txt")]
    [InlineData("ui.txt")]
    public void AFileCutInHalfNamesTheSpriteItCuts(string file)
    {
        var lines = File.ReadAllLines(ContentPaths.Get("sprites", file));
        // Cut one row into the sprite that begins before the middle of the file.
        int header = Array.FindLastIndex(lines, lines.Length / 2, l => l.StartsWith("sprite ", StringComparison.Ordinal));
        // A header reads "sprite NAME WxH", so the second word is the name expected in the
        // message.
        string name = lines[header].Split(' ')[1];
        var problems = new SpriteLibrary().Parse(file, lines[..(header + 2)]);
        var p = Assert.Single(problems);
        Assert.StartsWith($"{file}:{header + 1}: sprite {name} ends after 1 of its", p);
        Assert.EndsWith("(the file is cut short)", p);
    }

    /// <summary>
    /// Numbers start at 0: a prefix of "char_" and a count of 3 give char_0, char_1 and char_2.
    /// </summary>
    private static IEnumerable<string> Numbered(string prefix, int count) => Enumerable.Range(0, count).Select(i => prefix + i);

    /// <summary>Every name the other screens use, grouped by the size each group is drawn at (0 = free).</summary>
    public static readonly (int w, int h, string[] names)[] Required =
    {
        (0, 0, new[] { "enemy_rat", "enemy_guard", "enemy_slime", "enemy_croc", "enemy_leech", "enemy_bandit",
                       "enemy_skeleton", "enemy_ghost", "enemy_cultist", "enemy_golem", "enemy_knight", "enemy_dealer",
                       "enemy_mimic", "enemy_gambler", "enemy_demon" }),
        (0, 0, new[] { "boss_warden", "boss_sewer_king", "boss_lich", "boss_house" }),
        (0, 0, Numbered("char_", 3).ToArray()),
        (16, 16, Numbered("item_", 54).ToArray()),
        (16, 16, Numbered("class_", 10).ToArray()),
        (16, 16, new[] { "intent_attack", "intent_heal", "intent_shield", "intent_buff", "intent_debuff", "intent_special", "intent_unknown" }),
        (16, 16, Numbered("ability_", 3).ToArray()),
        (8, 8, new[] { "ball", "arrow_up", "arrow_down", "sparkle" }),
        (12, 12, new[] { "chip", "heart", "shield", "sword", "lock" }),
        (0, 0, new[] { "chip_stack", "wheel_lamp" }),
        (16, 16, Numbered("slot_", 5).Append("slot_blank").Append("potion").ToArray()),
        (0, 0, new[] { "ui_panel", "ui_panel_dark", "ui_button", "ui_button_red", "ui_button_black", "ui_button_gold", "ui_bar_frame", "ui_tooltip" }),
        (0, 0, new[] { "ui_tick", "ui_tick_on", "ui_close", "ui_arrow_left", "ui_arrow_right" }),
        (0, 0, new[] { "bg_felt", "bg_stone", "bg_cell" }),
        (16, 16, new[] { "tile_normal", "tile_enemy", "tile_boss", "tile_item", "tile_shop", "tile_shellgame", "tile_event" }),
    };

    /// <summary>
    /// A picture added here must also have borders on all four sides, which the nine-slice test
    /// demands.
    /// </summary>
    private static readonly string[] NineSlice = { "ui_panel", "ui_panel_dark", "ui_button", "ui_button_red", "ui_button_black", "ui_button_gold", "ui_bar_frame", "ui_tooltip" };

    [Fact]
    public void SpriteFolderParsesWithoutProblems()
    {
        var (lib, problems) = Load();
        Assert.True(problems.Count == 0, "sprite problems:\n" + string.Join("\n", problems));
        Assert.NotEmpty(lib.all);
    }

    [Fact]
    public void EverySharedNameExistsAtItsSize()
    {
        var (lib, _) = Load();
        // Names are gathered in two lists before anything is asserted, so one run shows all that
        // is missing or of the wrong size.
        var missing = new List<string>();
        var wrongSize = new List<string>();
        foreach (var (w, h, names) in Required)
            foreach (var n in names)
            {
                var s = lib.Get(n);
                if (s == null) { missing.Add(n); continue; }
                // A group width of 0 switches off the size check for height as well, so a group
                // has to give both numbers or neither.
                if (w > 0 && (s.width != w || s.height != h)) wrongSize.Add($"{n} is {s.width}x{s.height}, wants {w}x{h}");
            }
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing));
        Assert.True(wrongSize.Count == 0, string.Join("\n", wrongSize));
    }

    [Fact]
    public void RequiredPicturesAreDrawnNotBlankOrFlat()
    {
        // A placeholder box or an empty sprite shows up as one or two colours.
        var (lib, _) = Load();
        var flat = new List<string>();
        // Missing names are skipped here because the test above already reports them.
        foreach (var n in Required.SelectMany(r => r.names).Where(lib.Has))
        {
            var s = lib.Get(n)!;
            // Animated sprites may start small (a twinkle); judge the fullest frame.
            int colours = s.frames.Max(f => f.Where(px => px >> 24 != 0).Distinct().Count());
            // The top eight bits of a pixel are its opacity, and 0 is fully clear. The limit below
            // uses whole-number division: a 16x16 sprite has 256 pixels, so 24 visible ones are
            // too few and 25 are enough. The two maxima may come from different frames.
            int opaque = s.frames.Max(f => f.Count(px => px >> 24 != 0));
            if (colours < 3 || opaque < s.width * s.height / 10) flat.Add($"{n} ({colours} colours, {opaque} pixels)");
        }
        Assert.True(flat.Count == 0, "flat or empty sprites: " + string.Join(", ", flat));
    }

    [Fact]
    public void PanelsAndButtonsAreNineSlicedWithAMiddle()
    {
        var (lib, _) = Load();
        foreach (var n in NineSlice)
        {
            var s = lib.Get(n);
            Assert.NotNull(s);
            var (l, t, r, b) = s!.slice;
            Assert.True(l > 0 && t > 0 && r > 0 && b > 0, $"{n} has no slice borders");
            // The comparison is strict so that at least one pixel remains to stretch: borders of 4
            // and 4 fail in a width of 8 and pass in 9.
            Assert.True(l + r < s.width && t + b < s.height, $"{n}: borders {l},{t},{r},{b} leave no middle in {s.width}x{s.height}");
        }
    }

    [Fact]
    public void BossesAreBiggerThanTheEnemiesOfTheirFloor()
    {
        var (lib, _) = Load();
        // The groups are picked by position, so the enemies must stay first in Required and the
        // bosses second. Size is area, and a boss has to beat the largest enemy of the whole
        // group, whichever floor that enemy belongs to.
        int biggestEnemy = Required[0].names.Select(n => lib.Get(n)).Where(s => s != null).Max(s => s!.width * s.height);
        foreach (var boss in Required[1].names)
        {
            var s = lib.Get(boss);
            Assert.NotNull(s);
            Assert.True(s!.width * s.height > biggestEnemy, $"{boss} is no bigger than an ordinary enemy");
        }
    }

    [Theory]
    [InlineData("item_", 54)]
    [InlineData("class_", 10)]
    [InlineData("slot_", 5)]
    public void IconsOfOneFamilyAreAllDifferent(string prefix, int count)
    {
        // A copied icon would leave two items (or classes, or faces) looking alike.
        var (lib, _) = Load();
        var seen = new Dictionary<string, string>();
        foreach (var n in Numbered(prefix, count))
        {
            var s = lib.Get(n);
            Assert.NotNull(s);
            // The joined pixel values of the first frame serve as the key, so icons that differ
            // only in a later frame count as alike.
            string key = string.Join(",", s!.frames[0]);
            Assert.False(seen.TryGetValue(key, out var twin), $"{n} looks exactly like {twin}");
            seen[key] = n;
        }
    }

    [Fact]
    public void BackdropsCoverEveryPixelSoTheyRepeatWithoutHoles()
    {
        var (lib, _) = Load();
        // Backdrops are found by prefix, so a new bg_ sprite is checked without being added to a
        // list.
        foreach (var n in lib.all.Keys.Where(k => k.StartsWith("bg_", StringComparison.Ordinal)))
        {
            var s = lib.Get(n)!;
            Assert.True(s.frames[0].All(px => px >> 24 == 0xFF), $"{n} has clear or translucent pixels");
        }
    }

    /// <summary>
    /// Each text carries one kind of mistake: the first has no palette, so its x is unknown, and
    /// the second has a row of three characters for a width of 2.
    /// </summary>
    [Theory]
    [InlineData("sprite a 2x1\nxy", "not in palette")]
    [InlineData("palette\nx #ff0000\nsprite a 2x1\nxxx", "longer than")]
    [InlineData("palette\nx #nothex\nsprite a 1x1\nx", "bad colour")]
    [InlineData("sprite a 2\nxx", "needs NAME WxH")]
    [InlineData("palette\nx #ff0000\nsprite a 1x1\nx\nsprite a 1x1\nx", "defined twice")]
    public void LoaderReportsEachKindOfMistake(string text, string expected)
    {
        // The content check above is only as good as the loader's complaints.
        var problems = new SpriteLibrary().Parse("t.txt", text.Split('\n'));
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
