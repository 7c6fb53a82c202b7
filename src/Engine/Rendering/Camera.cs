using System.Numerics;

namespace Kavrelune.Engine;

/// <summary>The world view: the camera's position is shown at the centre of the canvas.</summary>
public sealed class Camera : Component
{
    /// <summary>Canvas pixels per world unit.</summary>
    public float zoom = 1f;
    /// <summary>What the screen is cleared to behind the world.</summary>
    public Color backgroundColor = Color.Hex("#141019");

    /// <summary>The camera tagged "MainCamera", or null.</summary>
    public static Camera? main => GameObject.FindWithTag("MainCamera")?.GetComponent<Camera>();

    /// <summary>From world points to canvas points.</summary>
    public Matrix3x2 viewMatrix
    {
        get
        {
            var half = gameObject.world.canvasSize / 2;
            return Matrix3x2.CreateTranslation(-transform.position) * Matrix3x2.CreateScale(zoom) * Matrix3x2.CreateTranslation(half);
        }
    }

    /// <summary>Canvas point to world point (the depth of a 2D game does not matter).</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        Matrix3x2.Invert(viewMatrix, out var inv) ? Vector2.Transform(screen, inv) : screen;

    /// <summary>World point to canvas point.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, viewMatrix);
}
