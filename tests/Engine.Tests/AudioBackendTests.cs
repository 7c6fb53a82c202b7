/*
 * Makes sure that SilentAudioBackend reports itself silent through IAudioBackend, while a back end
 * that leaves the flag out is taken to have a device.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests;

public class AudioBackendTests
{
    private sealed class Device : IAudioBackend
    {
        public IVoice CreateVoice() => new SilentAudioBackend().CreateVoice();
        public void Update(float unscaledDt) { }
    }

    [Fact]
    public void Only_a_back_end_without_a_device_says_it_is_silent()
    {
        Assert.True(((IAudioBackend)new SilentAudioBackend()).isSilent);
        Assert.False(((IAudioBackend)new Device()).isSilent);
    }
}
