using Kavrelune.Engine;

namespace Kavrelune.Game.Audio;

/// <summary>Asks the music channel for a piece when its scene starts; a piece already playing goes on.</summary>
public sealed class MusicOnStart : Component
{
    public string piece = "";

    protected override void Start() => SoundManager.Music?.Play(piece);
}
