using Kavrelune.Engine;

namespace Kavrelune.Game.UI.Effects;

/// <summary>Turns an interface image steadily, in degrees per second of scaled time.</summary>
public sealed class RotateFX : Component
{
    public RectTransform? targetImage;
    public float rotationSpeed = 100f;

    protected override void Start() => targetImage = transform as RectTransform;

    protected override void Update()
    {
        if (targetImage == null) return;
        targetImage.localRotation = (targetImage.localRotation + rotationSpeed * Time.deltaTime) % 360f;
    }
}
