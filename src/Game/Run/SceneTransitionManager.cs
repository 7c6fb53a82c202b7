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

    public void TransitionToScene(string sceneName) => TryTransition(sceneName);

    /// <summary>Whether a transition asked for now would be accepted: none is under way.</summary>
    public bool accepting => !inTransition && gameObject.owner.pendingScene == null;

    /// <summary>
    /// Starts the transition to <paramref name="sceneName"/> unless one is under way. <paramref name="onAccepted"/>
    /// runs only when it is accepted, before anything else happens: state that belongs to the new scene
    /// (a run reset, the next floor) changes only when that scene will come. A refusal is ordinary (a
    /// second press of a button) and is logged as information.
    /// </summary>
    public bool TryTransition(string sceneName, Action? onAccepted = null)
    {
        // The first request wins: a second one while the first waits would load its own scene afterwards.
        if (!accepting)
        {
            Log.Info($"Transition to {sceneName} refused: a transition is already under way");
            return false;
        }
        inTransition = true;
        onAccepted?.Invoke();
        StartCoroutine(Leave(sceneName));
        return true;
    }

    public IEnumerator<Wait?> startScreenTransition(string sceneName)
    {
        if (!TryTransition(sceneName)) yield break;
    }

    private IEnumerator<Wait?> Leave(string sceneName)
    {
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
