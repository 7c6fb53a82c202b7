using Kavrelune.Engine;

namespace Kavrelune.Game.Audio;

/// <summary>Puts the two channels into a scene, filled from the sound bank.</summary>
public static class SoundKit
{
    /// <summary>
    /// Adds a music and an effects manager unless a live pair exists. The first pair is kept across
    /// scene loads, so a cross-fade runs on through a scene change and the music plays on through
    /// battles; later scenes use it (a copy made by other means removes itself when created).
    /// </summary>
    public static void AddManagers(SoundBank? bank = null)
    {
        bank ??= SoundBank.shared;
        var music = Add(bank, SoundType.Music, "MusicManager", AudioMixer.MusicGroup);
        Add(bank, SoundType.SFX, "SFXManager", AudioMixer.SfxGroup);
        if (music != null && !World.Current.audio.isSilent)
        {
            // The effects are made ahead; each piece of music when its scene asks for it.
            bank.SchedulePrepare(effectsOnly: true);
            music.AddComponent<WarmUp>().bank = bank;
        }
    }

    private static GameObject? Add(SoundBank bank, SoundType type, string name, string group)
    {
        var current = type == SoundType.Music ? SoundManager.Music : SoundManager.SFX;
        if (Component.Alive(current)) return null; // the kept pair serves this scene too
        var go = new GameObject(name);
        GameObject.DontDestroyOnLoad(go);
        var m = go.AddComponent<SoundManager>();
        m.soundType = type;
        m.mixerGroup = group;
        m.sounds = bank.Channel(type).Select(e => new Sound { name = e.name, clip = e.clip, volume = e.volume, pitch = e.pitch, loop = e.loop }).ToArray();
        return go;
    }

    /// <summary>Starts making the bank's clips once the first frame is out, so start-up is not held up by them.</summary>
    private sealed class WarmUp : Component
    {
        public SoundBank? bank;

        protected override void Start() => StartCoroutine(AfterFirstFrame());

        private IEnumerator<Wait?> AfterFirstFrame()
        {
            yield return null;
            if (bank == null) yield break;
            // Nothing is made for a device that may turn out missing.
            var audio = World.Current.audio;
            while (audio.isOpening) yield return null;
            if (audio.isSilent) bank.CancelPrepare();
            else bank.PrepareInBackground();
        }
    }
}
