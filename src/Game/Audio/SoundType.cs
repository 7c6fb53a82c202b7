namespace Kavrelune.Game.Audio;

/// <summary>The two channels.</summary>
public enum SoundType
{
    Music = 0,
    SFX = 1,
}
