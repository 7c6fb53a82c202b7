using Kavrelune.Engine;

namespace Kavrelune.Game.Run;

/// <summary>The one way scenes change: play the leave overlay, wait, load.</summary>
public sealed class SceneTransitionManager : Component
{
    public static SceneTransitionManager? Instance;

    private Animator? sceneTransAnim;
    /// <summary>Seconds between the start of the leave animation and the load.</summary>
    public float sceneLoadDelay = 0.45f;
    public bool inTransition;

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    public void TransitionToScene(string sceneName) => StartCoroutine(startScreenTransition(sceneName));

    public IEnumerator<Wait?> startScreenTransition(string sceneName)
    {
        // The first request wins: a second one while the first waits would load its own scene afterwards.
        if (inTransition || gameObject.owner.pendingScene != null)
        {
            Log.Warning($"Transition to {sceneName} refused: a transition is already under way");
            yield break;
        }
        inTransition = true;
        var overlay = GameObject.FindWithTag("SceneTransition");
        sceneTransAnim = overlay?.GetComponent<Animator>();
        if (sceneTransAnim != null)
        {
            sceneTransAnim.SetTrigger("Leave");
            yield return Wait.Seconds(sceneLoadDelay);
        }
        inTransition = false;
        gameObject.owner.LoadScene(sceneName);
    }
}
