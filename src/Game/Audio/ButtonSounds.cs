using Kavrelune.Engine;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Audio;

/// <summary>
/// The interface's button sounds. Each picks one of its variants uniformly, so repeated presses do not
/// all sound the same; a variant drawn twice in a row restarts rather than overlapping.
/// </summary>
public sealed class ButtonSounds : Component
{
    public static ButtonSounds? Instance;
    public SoundManager? sfx;

    private static readonly string[] TooExp = { SoundNames.TooExp };
    private static readonly string[] SloMaClick = { SoundNames.SloMaClick };

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void Start() => sfx = SoundManager.SFX;

    public void clickSound() => PlayOne(SoundNames.Click);
    public void buttonA_Sound() => PlayOne(SoundNames.ButtonA);
    public void buttonB_Sound() => PlayOne(SoundNames.ButtonB);
    public void tooExpSound() => PlayOne(TooExp);
    public void sloMaClickSound() => PlayOne(SloMaClick);
    public void spendChipsSound() => PlayOne(SoundNames.SpendChips);

    private void PlayOne(string[] variants)
    {
        if (!Alive(sfx)) sfx = SoundManager.SFX;
        // A button's sound never takes a number from the run's generator.
        int i = Rng.Cosmetic(0, variants.Length);
        sfx?.Play(variants[i]);
    }
}
