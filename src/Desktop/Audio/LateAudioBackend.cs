using Kavrelune.Engine;

namespace Kavrelune.Desktop.Audio;

/// <summary>
/// Stands in for the audio back end until the device is opened (the world exists before the window so
/// that the command line can be checked against its scenes). Silent until then.
/// </summary>
public sealed class LateAudioBackend : IAudioBackend
{
    public IAudioBackend inner = new SilentAudioBackend();
    public IVoice CreateVoice() => inner.CreateVoice();
    public void Update(float unscaledDt) => inner.Update(unscaledDt);
    public bool isSilent => inner.isSilent;
}
