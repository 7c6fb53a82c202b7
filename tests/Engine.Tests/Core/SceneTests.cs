/*
 * Checks what a World does with its objects when scenes load, when objects are looked up and when
 * they are destroyed. Scenes are registered as builder functions and loaded either at once with
 * LoadSceneNow or at the end of a frame with SceneManager.LoadScene. Destroy works in two stages,
 * which several tests rely on: the object is hidden from lookups immediately, while its callbacks
 * and removal come with the next host.Frame. Probe's list of calls shows which callbacks a
 * component received.
 */
using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public sealed class Wired : Component
{
    public string? valueAtAwake;
    public string? value;
    /// <summary>
    /// Copies the field as it stands when Awake runs, so a test can tell whether it was set before
    /// or after.
    /// </summary>
    protected override void Awake() => valueAtAwake = value;
}

public class SceneTests
{
    [Fact]
    public void LoadingKeepsKeptObjectsAndReplacesTheRest()
    {
        using var host = new HeadlessHost();
        var w = host.world;
        w.scenes.Register("One", () => new GameObject("OnlyInOne").AddComponent<Probe>());
        w.scenes.Register("Two", () => new GameObject("OnlyInTwo"));
        w.LoadSceneNow("One");
        var kept = new GameObject("Kept");
        var keptChild = new GameObject("KeptChild", kept.transform);
        // Called on the child, yet the parent "Kept" must survive as well, so keeping an object
        // keeps the tree it hangs in.
        GameObject.DontDestroyOnLoad(keptChild);
        // Fetched now because no lookup will find it after the load; its list then shows that
        // OnDestroy ran.
        var probe = GameObject.Find("OnlyInOne")!.GetComponent<Probe>()!;

        SceneManager.LoadScene("Two");
        Assert.NotNull(GameObject.Find("OnlyInOne")); // loads at the end of the frame
        host.Frame();
        Assert.Null(GameObject.Find("OnlyInOne"));
        Assert.Contains("OnDestroy", probe.calls);
        Assert.NotNull(GameObject.Find("Kept"));
        Assert.NotNull(GameObject.Find("KeptChild"));
        Assert.NotNull(GameObject.Find("OnlyInTwo"));
        Assert.Equal("Two", SceneManager.activeSceneName);
        Assert.True(host.log.Has(LogLevel.Info, "Scene loaded: Two"));
    }

    [Fact]
    public void SceneBuildersWireFieldsBeforeAwake()
    {
        using var host = new HeadlessHost();
        // The field is set only after AddComponent has returned, so Awake can see it only if it is
        // held back until the builder has finished.
        host.world.scenes.Register("S", () => new GameObject("w").AddComponent<Wired>().value = "set by the scene");
        host.world.LoadSceneNow("S");
        Assert.Equal("set by the scene", GameObject.FindObjectOfType<Wired>()!.valueAtAwake);
        // Outside a build, Awake runs inside AddComponent.
        Assert.Null(new GameObject("x").AddComponent<Wired>().valueAtAwake);
    }

    [Fact]
    public void FindingSkipsHiddenAndDestroyedObjects()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("Enemy") { tag = "Enemy" };
        var b = new GameObject("Enemy") { tag = "Enemy" };
        a.AddComponent<Probe>();
        b.AddComponent<Probe>();
        a.SetActive(false);
        // The hidden object was created first and has the same name, so returning b shows that it
        // was passed over.
        Assert.Same(b, GameObject.Find("Enemy"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
        Assert.Equal(2, GameObject.FindObjectsOfType<Probe>(includeInactive: true).Count);
        GameObject.Destroy(b);
        // No frame has run since Destroy, so the lookup itself must leave out objects waiting to
        // be removed.
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void ADestroyedObjectStopsUpdatingFromTheNextFrameAndTheRestGoOn()
    {
        using var host = new HeadlessHost();
        var stays = new GameObject("Stays").AddComponent<Probe>();
        var goes = new GameObject("Goes").AddComponent<Probe>();
        for (int i = 0; i < 3; i++) host.Frame();
        GameObject.Destroy(goes.gameObject);
        host.Frame();
        // Added to an object destroyed a frame ago: swept out too, never updated.
        var late = goes.gameObject.AddComponent<Probe>();
        // Counted after the frame that carried out the destruction, so an Update during that frame
        // would be allowed but none later.
        int updatesBefore = goes.calls.Count(c => c == "Update");
        // Together with the three frames at the start and the one after Destroy this makes 7, the
        // number of updates the surviving object must have.
        for (int i = 0; i < 3; i++) host.Frame();
        Assert.Equal(updatesBefore, goes.calls.Count(c => c == "Update"));
        Assert.DoesNotContain("Update", late.calls);
        Assert.Contains("OnDestroy", goes.calls);
        // Frames that destroy nothing still update everything alive.
        Assert.Equal(7, stays.calls.Count(c => c == "Update"));
        Assert.Null(GameObject.Find("Goes"));
    }

    [Fact]
    public void DestroyingATreeEndsEveryPartAndALiveParentLetsGoOfItsChild()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root");
        var keeps = new GameObject("Keeps");
        var probes = new List<Probe>();
        var parent = root.transform;
        // Each level hangs three leaves and one branch on the branch before it, which gives 12
        // probes; Leaf3_2 sits four levels below the root.
        for (int depth = 0; depth < 4; depth++)
        {
            for (int i = 0; i < 3; i++) probes.Add(new GameObject($"Leaf{depth}_{i}", parent).AddComponent<Probe>());
            parent = new GameObject($"Branch{depth}", parent).transform;
        }
        var lone = new GameObject("Lone", keeps.transform).AddComponent<Probe>();
        var sibling = new GameObject("Sibling", keeps.transform);
        host.Frame();

        GameObject.Destroy(root);
        // Only this child is destroyed, so its living parent has to drop it from its children and
        // keep the sibling.
        GameObject.Destroy(lone.gameObject);
        host.Frame();

        Assert.All(probes.Append(lone), p => Assert.Contains("OnDestroy", p.calls));
        Assert.Equal(new[] { sibling.transform }, keeps.transform.children);
        Assert.Null(GameObject.Find("Leaf3_2"));
        Assert.Equal(new[] { "Keeps" }, host.world.roots.Select(r => r.name));
    }
}
