using Kavrelune.Engine;

namespace Kavrelune.Game.Audio;

/// <summary>
/// Hooks for components that take their sounds as delegates: effects by name on the effects channel,
/// button sounds by the name of their <see cref="ButtonSounds"/> operation. Both channels are looked up
/// at each call, so a hook set at scene build works whichever scene created the managers.
/// </summary>
public static class GameSounds
{
    public static readonly string[] ButtonOperations =
        { "clickSound", "buttonA_Sound", "buttonB_Sound", "tooExpSound", "sloMaClickSound", "spendChipsSound" };

    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    public static void Effect(string name) => SoundManager.SFX?.Play(name);
    public static void StopEffect(string name) => SoundManager.SFX?.Stop(name);
    public static bool EffectPlaying(string name) => SoundManager.SFX?.isPlaying(name) ?? false;
    public static void Music(string name) => SoundManager.Music?.Play(name);

    /// <summary>Plays the button sound of that operation ("clickSound", "buttonB_Sound", ...).</summary>
    public static void Button(string operation)
    {
        var b = ButtonSounds.Instance;
        if (!Component.Alive(b)) return;
        switch (operation)
        {
            case "clickSound": b!.clickSound(); break;
            case "buttonA_Sound": b!.buttonA_Sound(); break;
            case "buttonB_Sound": b!.buttonB_Sound(); break;
            case "tooExpSound": b!.tooExpSound(); break;
            case "sloMaClickSound": b!.sloMaClickSound(); break;
            case "spendChipsSound": b!.spendChipsSound(); break;
            default:
                if (Warned.Add(operation)) Log.Warning($"No button sound called {operation}");
                break;
        }
    }
}
