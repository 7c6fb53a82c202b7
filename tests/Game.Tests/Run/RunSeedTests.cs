/*
 * Tests the eight-character run seeds: how typed text is read or refused, how codes become
 * numbers, and that a seed fixes the whole run. The first two tests call RunSeed directly. PlayRun
 * autoplays a run from the prison cell in a host of its own and returns its history entry without
 * the date, so that runs can be compared as JSON. It sets the static LaunchOptions.current and
 * puts it back in a finally block, so a failed run does not leave autoplay on for other tests.
 */
using Kavrelune.Engine;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Tests.Run;

public sealed class RunSeedTests
{
    /// <summary>
    /// Spaces around the code and the hyphen are ignored and small letters are raised. "ABC!" is
    /// both too short and outside the alphabet, and the characters are the reason given.
    /// </summary>
    [Theory]
    [InlineData("ABCD2345", SeedProblem.None, "ABCD2345")]
    [InlineData(" abcd-2345 ", SeedProblem.None, "ABCD2345")]
    [InlineData("ABCD234", SeedProblem.Length, null)]
    [InlineData("ABCD23456", SeedProblem.Length, null)]
    [InlineData("", SeedProblem.Length, null)]
    // The look-alikes are not in the alphabet, nor is anything outside it.
    [InlineData("ABCD2O45", SeedProblem.Characters, null)]
    [InlineData("ABCD1345", SeedProblem.Characters, null)]
    [InlineData("ÄBCD2345", SeedProblem.Characters, null)]
    [InlineData("ABC!", SeedProblem.Characters, null)]
    public void ATypedSeedIsReadOrRefusedWithItsReason(string typed, SeedProblem expected, string? code)
    {
        Assert.Equal(expected, RunSeed.Check(typed, out var read));
        if (code != null) Assert.Equal(code, read);
    }

    [Fact]
    public void EveryDrawnSeedReadsBackAndDistinctCodesGiveDistinctNumbers()
    {
        // The fixed source seed draws the same 2000 codes each time. A repeated code, or two codes
        // with one number, would leave the set smaller than 2000.
        var r = new SeededRandomSource(5);
        var numbers = new HashSet<ulong>();
        for (int i = 0; i < 2000; i++)
        {
            var code = RunSeed.Draw(r);
            Assert.True(RunSeed.IsValid(code), code);
            numbers.Add(RunSeed.ToNumber(code));
        }
        Assert.Equal(2000, numbers.Count);
        // Eight characters of 32 values each make 40 bits. 2 counts as 0 and Z as 31, so the two
        // ends of the range are 0 and 2^40 - 1.
        Assert.Equal(0UL, RunSeed.ToNumber("22222222"));
        Assert.Equal((1UL << 40) - 1, RunSeed.ToNumber("ZZZZZZZZ"));
    }

    /// <summary>A whole autoplayed normal run started from the cell with <paramref name="seed"/>, in a session seeded with <paramref name="session"/>.</summary>
    internal static HistoryEntry PlayRun(int session, string seed, Action<HeadlessHost>? onFirstFloor = null)
    {
        LaunchOptions.current = new LaunchOptions { autoplay = true };
        try
        {
            using var host = new HeadlessHost(new WorldOptions { seed = session });
            GameBoot.Install(host.world);
            host.world.LoadSceneNow("PrisonCell");
            // Set once the cell is loaded but before any frame runs, so autoplay cannot start the
            // run without it.
            PlayerStats.Instance!.nextRunSeed = seed;
            if (onFirstFloor != null)
            {
                Assert.True(host.Until(() => host.world.activeSceneName == "DungeonFloorScene"));
                onFirstFloor(host);
            }
            Assert.True(host.Until(() => host.world.activeSceneName is "RunStatsScreen" or "WinScreen", 60 * 60 * 90), "the run never ended");
            host.Frame();
            // Single throws unless the history holds exactly one entry, so an entry left from
            // elsewhere would fail here.
            var entry = RunHistory.Instance!.ReadAll().Single();
            Assert.Equal(seed, entry.seed);
            // The date would differ between otherwise equal runs and spoil the comparison.
            return entry with { date = default };
        }
        finally { LaunchOptions.current = new LaunchOptions(); }
    }

    [Fact]
    public void TheSameSeedAndChoicesPlayTheSameRunWhateverCameBefore()
    {
        // a and b differ only in the session's seed, a and c only in the run's seed.
        var a = PlayRun(1, "KAV7RLN3");
        var b = PlayRun(2, "KAV7RLN3");
        var c = PlayRun(1, "Q9WX4TZE");
        // A pause with the seed copied and the effects turned down is no choice of the run: it plays the same.
        var d = PlayRun(1, "KAV7RLN3", host =>
        {
            var pause = PauseMenu.Instance!;
            pause.openPauseMenu();
            host.Frame();
            Assert.True(host.Click("PauseSeedCopyButton"));
            pause.sfx_minus();
            pause.sfx_plus();
            pause.closePauseMenu_Button();
        });
        string Of(HistoryEntry e) => HistoryJson.Write(e);
        Assert.Equal(Of(a), Of(b));
        Assert.Equal(Of(a), Of(d));
        Assert.NotEqual(Of(a), Of(c));
        // Runs that ended before a turn was played could be equal too, without proving anything.
        Assert.True(a.stat("turnsPlayed") > 0);
    }
}
