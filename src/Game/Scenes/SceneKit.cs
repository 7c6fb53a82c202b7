using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes;

/// <summary>What every scene starts with: the singletons, the camera, the interface canvas and the transition overlay.</summary>
public static class SceneKit
{
    public const int OverlayOrder = 1000;

    /// <summary>Places the shared objects; returns the scene's main interface canvas.</summary>
    public static GameObject Begin(string sceneName)
    {
        Singletons.AddAll();
        // A run begun in the last scene plays from its seed from here on.
        if (Component.Alive(Run.PlayerStats.Instance)) Run.PlayerStats.Instance!.applyRunSeed();
        Audio.SoundKit.AddManagers();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var canvas = UiKit.Canvas(sceneName + "Canvas");
        AddTransitionOverlay();
        Menu.PausePanel.EnsureBuilt();
        Menu.PausePanel.AddButton(sceneName);
        return canvas;
    }

    /// <summary>The black overlay that fades in from the last scene and out on "Leave".</summary>
    public static GameObject AddTransitionOverlay()
    {
        var root = UiKit.Canvas("SceneTransitionCanvas", OverlayOrder);
        var go = GameObject.CreateUI("SceneTransition", root.transform);
        go.tag = "SceneTransition";
        go.rectTransform.Stretch();
        var img = go.AddComponent<Image>();
        img.color = Palette.background;
        img.raycastTarget = false;
        var group = go.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 1;
        float delay = Run.SceneTransitionManager.Instance?.sceneLoadDelay ?? 0.45f;
        var anim = go.AddComponent<Animator>();
        anim.unscaledTime = true;
        anim.controller = new AnimatorController { entry = "Enter" }
            .State("Enter", 0.35f, next: "Idle", tracks: Tweens.Fade(1, 0, 0.35f))
            .State("Idle", 0, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
            .State("Leave", Math.Max(0.01f, delay), tracks: Tweens.Fade(0, 1, Math.Max(0.01f, delay * 0.9f)))
            .On("Leave", "Leave");
        return go;
    }

    /// <summary>A title line across the top of a screen.</summary>
    public static Text Title(Transform canvas, string text) =>
        UiKit.Label(canvas, "Title", text, new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(1100, 80), 48, color: Palette.gold, bold: true);
}
