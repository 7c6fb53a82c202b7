/*
 * Checks an audio backend that accepts voices before its real device exists. The tests create
 * voices on it first, then either hand it a device with Use or open one through BeginOpen and
 * collect the result with Finish. RecordingDevice notes what reaches it, which shows what was
 * carried over from the time before.
 */
using Kavrelune.Desktop.Audio;
using Kavrelune.Engine;

namespace Kavrelune.EndToEnd;

public class LateAudioBackendTests
{
    /// <summary>A device that records what its voices were asked to do.</summary>
    private sealed class RecordingDevice : IAudioBackend
    {
        public readonly List<(string clip, bool loop)> played = new();
        /// <summary>
        /// Goes up in CreateVoice and down in Dispose, so it counts the voices made and not yet
        /// disposed.
        /// </summary>
        public int voices;
        public IVoice CreateVoice() { voices++; return new Voice(this); }
        public void Update(float unscaledDt) { }

        private sealed class Voice(RecordingDevice owner) : IVoice
        {
            /// <summary>
            /// Only Stop clears this: a one-shot does not end by itself on this device.
            /// </summary>
            public bool isPlaying { get; private set; }
            public void Play(AudioClip clip, float gain, float pitch, bool loop) { owner.played.Add((clip.name, loop)); isPlaying = true; }
            public void Stop() => isPlaying = false;
            public void SetGain(float gain) { }
            public void SetPitch(float pitch) { }
            public void Dispose() => owner.voices--;
        }
    }

    private static AudioClip Clip(string name) => new(name, 1000, () => new float[1000], 1f);

    [Fact]
    public void ALoopStartedBeforeTheDeviceOpensCarriesOnThereAndAOneShotDoesNotStartLate()
    {
        var late = new LateAudioBackend();
        var theme = late.CreateVoice();
        var click = late.CreateVoice();
        var stopped = late.CreateVoice();
        theme.Play(Clip("Theme"), 0.5f, 1, loop: true);
        click.Play(Clip("Click"), 1, 1, loop: false);
        stopped.Play(Clip("OldTheme"), 1, 1, loop: true);
        stopped.Stop();

        var device = new RecordingDevice();
        late.Use(device);
        // Of the three sounds only the theme arrives: the click was a one-shot and OldTheme was
        // stopped before the device came.
        Assert.Equal(new[] { ("Theme", true) }, device.played);
        // The click and stopped voices get a device voice too, though they start no sound there.
        Assert.Equal(3, device.voices);
        Assert.True(theme.isPlaying);
        Assert.False(click.isPlaying);

        // Voices made afterwards go straight to the device.
        late.CreateVoice().Play(Clip("Hit"), 1, 1, false);
        Assert.Equal(("Hit", false), device.played[^1]);
    }

    [Fact]
    public void ItAnswersSilentOnlyOnceTheDeviceIsKnownToBeMissing()
    {
        var late = new LateAudioBackend();
        using var gate = new ManualResetEventSlim();
        // The gate holds the opener back, so the next check surely runs while opening is
        // unfinished. The opener must run on another thread, or this call would never return.
        late.BeginOpen(() => { gate.Wait(); return new SilentAudioBackend(); });
        Assert.False(late.isSilent); // still opening: sound may be on its way
        gate.Set();
        // The state changes on the opener's thread some time after the gate opens, hence the wait
        // of up to five seconds. The assert below decides, not the wait's result.
        SpinWait.SpinUntil(() => late.isSilent, 5000);
        Assert.True(late.isSilent);
        using var host = new HeadlessHost();
        Assert.IsType<SilentAudioBackend>(late.Finish());
    }

    [Fact]
    public void ADeviceThatFailsToOpenMeansSilenceWithAWarning()
    {
        using var host = new HeadlessHost();
        var late = new LateAudioBackend();
        late.BeginOpen(() => throw new InvalidOperationException("no sound card"));
        // The opener's exception does not come out of Finish: it turns into a silent backend, and
        // its text ends up in the warning checked below.
        Assert.IsType<SilentAudioBackend>(late.Finish());
        Assert.True(late.isSilent);
        Assert.True(host.log.Has(LogLevel.Warning, "no sound card"));
    }
}
