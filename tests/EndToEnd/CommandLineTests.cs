/*
 * Checks how command-line words become launch settings and how bad input is refused. Most tests
 * pass the words and a list of known scenes to CommandLine.Parse, then read the settings or the
 * message of the CommandLineException. Leaving the scene list out puts off the scene check, which
 * CheckScene can make later. Item checks go through a replaceable static delegate, so the test
 * that swaps it must put it back.
 */
using Kavrelune.Desktop;
using Kavrelune.Game;

namespace Kavrelune.EndToEnd;

public class CommandLineTests
{
    /// <summary>
    /// Stands for the scenes a game has registered; '--scene' is checked against these names, and
    /// the refusal lists them in this order.
    /// </summary>
    private static readonly string[] Scenes = { "MainMenu", "BattleScene" };

    [Fact]
    public void EveryOptionLandsInTheSettings()
    {
        // Covers both ways to give a value, as the next word and after '='. The '-5' shows that a
        // leading minus does not make a word an option, and '0, 7,53' that spaces round the commas
        // are dropped.
        var s = CommandLine.Parse(new[]
        {
            "--scene", "BattleScene", "--lang", "de", "--seed", "-5", "--data-dir", "/tmp/k", "--frames=60",
            "--screenshot", "shot.png", "--stats", "--uncapped", "--floor", "3", "--boss", "--loop", "0",
            "--items", "0, 7,53", "--character", "2", "--autoplay", "--fixed-step",
        }, Scenes);
        Assert.Equal("BattleScene", s.scene);
        Assert.Equal("de", s.game.lang);
        Assert.Equal(-5, s.seed);
        Assert.Equal("/tmp/k", s.dataDir);
        Assert.Equal(60, s.frames);
        Assert.Equal("shot.png", s.screenshot);
        Assert.True(s.stats && s.uncapped && s.fixedStep && s.game.boss && s.game.autoplay);
        Assert.False(s.headless || s.game.eventFight);
        // Parsed on its own because '--event' is refused together with '--boss', which the long
        // line above already uses.
        Assert.True(CommandLine.Parse(new[] { "--event" }, Scenes).game.eventFight);
        Assert.Equal(4, CommandLine.Parse(new[] { "--speed", "4" }, Scenes).game.speed);
        Assert.Equal(3, s.game.floor);
        Assert.Equal(0, s.game.loop);
        Assert.Equal(new[] { 0, 7, 53 }, s.game.items);
        Assert.Equal(2, s.game.character);
    }

    [Theory]
    [InlineData("--autoplay", AutoplayStyle.random)]
    [InlineData("--autoplay random", AutoplayStyle.random)]
    [InlineData("--autoplay smart", AutoplayStyle.smart)]
    [InlineData("--autoplay=smart --seed 2", AutoplayStyle.smart)]
    [InlineData("--autoplay --seed 2", AutoplayStyle.random)]
    public void TheAutoplayerIsRandomUnlessSmartIsAskedFor(string args, AutoplayStyle expected)
    {
        // The value of '--autoplay' is optional: in '--autoplay --seed 2' the next word is an
        // option, so it is not taken as a style and the style stays random.
        var s = CommandLine.Parse(args.Split(' '), Scenes);
        Assert.True(s.game.autoplay);
        Assert.Equal(expected, s.game.autoplayStyle);
    }

    [Fact]
    public void NoOptionsMeansDefaults()
    {
        var s = CommandLine.Parse(Array.Empty<string>(), Scenes);
        // Null means the option was not given, which keeps it apart from a given value; '--frames
        // 0', for one, is refused outright.
        Assert.Null(s.scene);
        Assert.Null(s.frames);
        Assert.Empty(s.game.items);
        Assert.False(s.headless);
    }

    /// <summary>
    /// Each row pairs a bad line with a fragment its message must hold. Whole numbers fail in two
    /// ways: '1.5' is not one, while 99999999999 is one but lies above 2147483647, so the message
    /// gives the range instead. The row with many leading zeros must still count as out of range,
    /// however long its text. A word starting with '--' does not serve as a value, so '--scene
    /// --stats' lacks one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--scene Nowhere", "'Nowhere'")]
    [InlineData("--scene", "'--scene' needs a value")]
    [InlineData("--scene --stats", "'--scene' needs a value")]
    [InlineData("--frames 0", "'--frames'")]
    [InlineData("--frames ten", "'ten'")]
    [InlineData("--frames 99999999999", "'--frames' is out of range: '99999999999' (it takes 1 to 2147483647)")]
    [InlineData("--seed 99999999999", "'--seed' is out of range: '99999999999' (it takes -2147483648 to 2147483647)")]
    [InlineData("--seed -99999999999", "'--seed' is out of range")]
    [InlineData("--seed 1.5", "'--seed' needs a whole number, not '1.5'")]
    [InlineData("--seed +", "'--seed' needs a whole number, not '+'")]
    [InlineData("--seed 1e3", "'--seed' needs a whole number, not '1e3'")]
    [InlineData("--frames 00000000000000000000000000000000000000000000000000099999999999", "'--frames' is out of range")]
    [InlineData("--boss --event", "'--boss' and '--event' cannot be used together")]
    [InlineData("--event --boss --floor 2", "'--boss' and '--event' cannot be used together")]
    [InlineData("--lang xx", "'xx'")]
    [InlineData("--lang EN", "'EN'")]
    [InlineData("--items 1,,2", "'--items'")]
    [InlineData("--items 54", "item 54")]
    [InlineData("--items -1", "'--items'")]
    [InlineData("--items 1;2", "'--items'")]
    [InlineData("--floor 4", "'--floor' needs 0-3")]
    [InlineData("--character 3", "'--character' needs 0-2")]
    [InlineData("--autoplay clever", "unknown player 'clever' for '--autoplay' (valid: random, smart, keys)")]
    [InlineData("--autoplay=", "'--autoplay' needs a value")]
    [InlineData("--loop -1", "'--loop'")]
    [InlineData("--speed 3", "'--speed' needs 1, 2 or 4, not '3'")]
    [InlineData("--speed 4x", "'--speed' needs 1, 2 or 4, not '4x'")]
    [InlineData("--loop 1000000000", "'--loop' needs 0-999")]
    [InlineData("--boss=yes", "'--boss' takes no value")]
    [InlineData("--point 5", "'--point' needs X,Y")]
    [InlineData("--point 1280,5", "'--point' needs 0-1279")]
    [InlineData("--panel chest", "unknown panel 'chest' (valid: item, mimic, shop, shellgame, inventory, characters, atlas, tutorial, history)")]
    [InlineData("--scene BattleScene --panel shop", "'--panel shop' opens over DungeonFloorScene: it needs '--scene DungeonFloorScene'")]
    [InlineData("--panel atlas", "it needs '--scene PrisonCell'")]
    [InlineData("--seed 1 --seed 2", "given twice")]
    [InlineData("stray", "'stray'")]
    [InlineData("-scene MainMenu", "'-scene'")]
    public void ABadCommandLineNamesWhatIsWrong(string line, string named)
    {
        // The line is cut at each space, so no value in these rows can hold a space itself.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' '), Scenes));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
        // The message has to stay on a single line, even where it lists all valid choices.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Theory]
    [InlineData("--bogus", "--scene")]
    [InlineData("--scene Nowhere", "MainMenu, BattleScene")]
    [InlineData("--lang xx", "en, fr, de")]
    public void TheMessageListsTheValidChoices(string line, string listed)
    {
        // The refusal must also offer what would have worked: the options for an unknown option,
        // the passed scene names for an unknown scene, the languages for an unknown language.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' '), Scenes));
        Assert.Contains(listed, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheHelpTextsLineUpInOneColumn()
    {
        // The first line is not an option's, so it is skipped; what remains must be one line for
        // each entry of CommandLine.All.
        var lines = CommandLine.Usage().Split(Environment.NewLine).Skip(1).ToList();
        Assert.Equal(CommandLine.All.Count(), lines.Count);
        // Lines and options are paired by position, so the usage text must keep the order of All.
        // IndexOf gives the column where the help begins; a line paired with the wrong option
        // would give -1 and differ from the rest.
        var starts = lines.Zip(CommandLine.All, (l, o) => l.IndexOf(o.help, StringComparison.Ordinal)).ToList();
        Assert.All(starts, s => Assert.Equal(starts[0], s));
        // Two spaces at least between the longest option and its text.
        Assert.All(lines, l => Assert.Contains("  ", l[..starts[0]].TrimStart(), StringComparison.Ordinal));
    }

    [Fact]
    public void TheSceneCanBeCheckedOnceTheGameHasRegisteredItsScenes()
    {
        var s = CommandLine.Parse(new[] { "--scene", "Later" });
        // Without a scene list any name is accepted and kept, so the caller has to run CheckScene
        // once the names are known.
        Assert.Equal("Later", s.scene);
        Assert.Throws<CommandLineException>(() => CommandLine.CheckScene(s.scene, Scenes));
        // Null means no scene was asked for, and that must pass without an exception.
        CommandLine.CheckScene(null, Scenes);
    }

    [Fact]
    public void TheItemCheckIsTheGamesToReplace()
    {
        // The delegate is static and shared by the whole process. Without the restore in the
        // finally block, tests run later would judge items by this one's rule.
        var saved = Game.LaunchValidation.checkItem;
        try
        {
            // The delegate answers null for an item that may be used, otherwise the reason for
            // refusing it. That reason must turn up in the parser's message, as '3,4' shows: 3
            // passes and 4 is named.
            Game.LaunchValidation.checkItem = id => id == 3 ? null : $"item {id} is locked";
            Assert.Equal(new[] { 3 }, CommandLine.Parse(new[] { "--items", "3" }).game.items);
            var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(new[] { "--items", "3,4" }));
            Assert.Contains("item 4 is locked", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Game.LaunchValidation.checkItem = saved;
        }
    }
}
