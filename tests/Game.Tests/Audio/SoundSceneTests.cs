using Kavrelune.Engine;
using Kavrelune.Game.Audio;
using static Kavrelune.Game.Tests.Audio.AudioTestKit;

namespace Kavrelune.Game.Tests.Audio;

public class SoundSceneTests
{
    [Fact]
    public void TheMenuPlaysTheMainThemeAndTheHubCrossFadesToItsOwnOnTheSameChannel()
    {
        var (host, _) = Host();
        using var __ = host;
        Kavrelune.Game.Run.SceneTransitionManager.Instance = null;
        GameBoot.Install(host.world);
        host.world.LoadSceneNow("MainMenu");
        host.Frame();
        var music = SoundManager.Music!;
        Assert.NotNull(SoundManager.SFX);
        Assert.NotNull(ButtonSounds.Instance);
        Assert.Equal("MainTheme", music.currentMusic?.name);
        host.Seconds(2);

        // A first start: the language panel is open over the menu until closed.
        Assert.True(host.Click("LanguageCloseButton"));
        Assert.True(host.Click("StartButton"));
        Assert.True(host.Until(() => host.world.activeSceneName == "PrisonCell", 600));
        host.Frame();
        Assert.Same(music, SoundManager.Music);
        Assert.Equal("PrisonCellTheme", music.currentMusic?.name);
        Assert.True(music.isPlaying("MainTheme")); // still fading out across the scene change
        host.Seconds(1.6f);
        Assert.False(music.isPlaying("MainTheme"));
        Assert.True(music.isPlaying("PrisonCellTheme"));

        // No device, no per-frame chatter: a long stretch adds nothing to the log.
        int lines = host.log.entries.Count;
        host.Seconds(10);
        Assert.Equal(lines, host.log.entries.Count);
    }
}
