/*
 * Counts a random pause down frame by frame, then turns the object, sets the animator's trigger
 * and draws the next pause.
 */
using Kavrelune.Engine;

namespace Kavrelune.Game.UI.Effects;

/// <summary>Fires its animator's "Trigger" after random pauses, each time at a new random angle.</summary>
public sealed class SparkleFX : Component
{
    public Animator? anim;
    public float minTime = 1.5f;
    public float maxTime = 4f;
    public float counter;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        // Later changes to the range count only from the next draw.
        counter = Rng.Range(minTime, maxTime);
    }

    protected override void Update()
    {
        if (counter > 0)
        {
            // The frame that crosses zero still returns: 0.01 less 0.016 leaves -0.006, and the
            // next Update flashes.
            counter -= Time.deltaTime;
            return;
        }
        Sparkle();
        counter = Rng.Range(minTime, maxTime);
    }

    private void Sparkle()
    {
        transform.localRotation = Rng.Range(0, 360);
        anim?.SetTrigger("Trigger");
    }
}
