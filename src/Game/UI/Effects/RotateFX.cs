using Kavrelune.Engine;

namespace Kavrelune.Game.UI.Effects;

/// <summary>Turns an interface image steadily, in degrees per second of scaled time.</summary>
public sealed class RotateFX : Component
{
    public RectTransform? targetImage;
    public float rotationSpeed = 100f;
    /// <summary>A chaser of lights, which stands still for players who asked for less motion.</summary>
    public bool chase;

    protected override void Start() => targetImage = transform as RectTransform;

    protected override void Update()
    {
        if (targetImage == null || (chase && gameObject.owner.reducedMotion)) return;
        targetImage.localRotation = (targetImage.localRotation + rotationSpeed * Time.deltaTime) % 360f;
    }
}
