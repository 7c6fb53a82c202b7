using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Core;

public class ActivityTests
{
    // What active in the hierarchy means, worked out the long way: shown itself, not destroyed, and so is every parent.
    private static bool Walked(GameObject go) =>
        go.activeSelf && !go.destroyedFlag && (go.transform.parent is not { } p || Walked(p.gameObject));

    [Theory]
    [InlineData("hide a", "a b c")]
    [InlineData("hide a,show a", "")]
    [InlineData("hide b,hide a,show a", "b c")]
    [InlineData("hide b,move c to root", "b")]
    [InlineData("hide a,move c under d", "a b")]
    [InlineData("hide d,move b under d", "b c d")]
    [InlineData("hide d,move b under d,move b to root", "d")]
    [InlineData("destroy b", "b c")]
    [InlineData("hide a,destroy b,show a", "b c")]
    public void The_kept_flag_follows_every_change_of_activity_parent_and_destruction(string steps, string inactive)
    {
        using var host = new HeadlessHost();
        // a > b > c, and d on its own.
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        var c = new GameObject("c", b.transform);
        var d = new GameObject("d");
        var all = new Dictionary<string, GameObject> { ["a"] = a, ["b"] = b, ["c"] = c, ["d"] = d };
        foreach (var step in steps.Split(','))
        {
            var w = step.Split(' ');
            var go = all[w[1]];
            switch (w[0])
            {
                case "hide": go.SetActive(false); break;
                case "show": go.SetActive(true); break;
                case "destroy": GameObject.Destroy(go); break;
                case "move": go.transform.SetParent(w[3] == "root" ? null : all[w[3]].transform); break;
            }
            foreach (var o in all.Values) Assert.True(Walked(o) == o.activeInHierarchy, $"{o.name} after '{step}'");
        }
        var expected = inactive.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected, all.Values.Where(o => !o.activeInHierarchy).Select(o => o.name).ToArray());
    }
}
