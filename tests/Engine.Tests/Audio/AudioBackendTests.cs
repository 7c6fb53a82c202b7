/*
 * Checks the silent flag as read through IAudioBackend: true for SilentAudioBackend, and false for
 * a back end that implements the interface without mentioning the flag.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Audio;

public class AudioBackendTests
{
    private sealed class Device : IAudioBackend
    {
        public IVoice CreateVoice() => new SilentAudioBackend().CreateVoice();
        public void Update(float unscaledDt) { }
    }

    [Fact]
    public void OnlyABackEndWithoutADeviceSaysItIsSilent()
    {
        Assert.True(((IAudioBackend)new SilentAudioBackend()).isSilent);
        Assert.False(((IAudioBackend)new Device()).isSilent);
    }
}
