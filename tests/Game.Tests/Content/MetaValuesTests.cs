/*
 * Checks the hub, end screen and menu values: the shipped file passes, and a bad value is named
 * and replaced. Check both returns the problems and mends the object it is called on, so the
 * second test reads the same object again afterwards.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Content;

public sealed class MetaValuesTests
{
    [Fact]
    public void TheShippedValuesHaveNoProblem()
    {
        MetaValues.Reload();
        // Only the act of reading matters here: it makes sure the values have been loaded after
        // Reload before the problem list is inspected.
        _ = MetaValues.current;
        Assert.Empty(MetaValues.ShippedProblems);
        Assert.True(MetaValues.current.hub.positions >= 5);
    }

    [Theory]
    [InlineData("{\"hub\": {\"positions\": 1}}", "hub.positions 1 is below 2")]
    [InlineData("{\"hub\": {\"positions\": 100000}}", "hub.positions 100000 is above 12")]
    [InlineData("{\"hub\": {\"speed\": 0}}", "hub.speed 0 is below 0.1")]
    [InlineData("{\"endScreen\": {\"animationDuration\": -1}}", "endScreen.animationDuration -1 is below 0.01")]
    [InlineData("{\"endScreen\": {\"animationDuration\": 1e9}}", "endScreen.animationDuration 1E+09 is above 10")]
    [InlineData("{\"menu\": {\"communityUrl\": \"file:///etc/passwd\"}}", "menu.communityUrl \"file:///etc/passwd\" is not an http or https address")]
    public void ABadValueIsNamedAndReplacedByItsDefault(string json, string problem)
    {
        var v = System.Text.Json.JsonSerializer.Deserialize<MetaValues>(json, ContentFile.Options)!;
        var found = v.Check();
        // The JSON sets a single field and the rest keep their defaults; the wanted message may
        // stand among others.
        Assert.Contains(found, p => p.Contains(problem, StringComparison.Ordinal));
        // What the game goes on with is playable.
        Assert.True(v.hub.positions is >= 2 and <= 12 && v.hub.speed > 0 && v.endScreen.animationDuration is > 0 and <= 10);
    }
}
