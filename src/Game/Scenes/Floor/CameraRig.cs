using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;

namespace Kavrelune.Game.Scenes.Floor;

/// <summary>The camera over the floor: the walking line low on the screen, bounds that keep the row's ends in view.</summary>
public static class CameraRig
{
    /// <summary>Where the walking line sits on the canvas (pixels from the top).</summary>
    public const float LineOnScreen = 478;
    /// <summary>Where tile 0 and the last tile sit from the screen's edges when the camera is at a bound.</summary>
    public const float EdgeMargin = 230;

    public static void Build(FloorParts p, int tiles)
    {
        var camGo = GameObject.FindWithTag("MainCamera");
        if (camGo == null) return;
        p.camera = camGo.GetComponent<Camera>();
        var half = camGo.owner.canvasSize / 2;
        camGo.transform.position = new System.Numerics.Vector2(half.X, half.Y - LineOnScreen);
        var cam = camGo.AddComponent<CamFollow_DF>();
        cam.leftLimit = half.X - EdgeMargin;
        cam.rightLimit = Math.Max(cam.leftLimit, FloorGeometry.TilePosition(Math.Max(0, tiles - 1)).X - half.X + EdgeMargin);
        p.cam = cam;
    }
}
