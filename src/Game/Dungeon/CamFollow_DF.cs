using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>Keeps the figure in view: the camera glides after it along x, within its bounds.</summary>
public sealed class CamFollow_DF : Component
{
    public Transform? target;
    public float smoothSpeed = 0.1f;
    public float leftLimit;
    public float rightLimit;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = transform.position;
        float x = p.X + (target.position.X - p.X) * Math.Clamp(smoothSpeed * Time.deltaTime, 0f, 1f);
        transform.position = p with { X = Math.Clamp(x, leftLimit, Math.Max(leftLimit, rightLimit)) };
    }

    /// <summary>Places the camera over the target at once.</summary>
    public void SetInitialPosition()
    {
        if (target == null) return;
        transform.position = transform.position with { X = Math.Clamp(target.position.X, leftLimit, Math.Max(leftLimit, rightLimit)) };
    }
}
