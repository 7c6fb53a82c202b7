using Kavrelune.Engine;

namespace Kavrelune.Engine.Tests.Rendering;

public class SpriteFolderTests
{
    [Fact]
    public void AFolderIsParsedOnceUntilAFileChanges()
    {
        string dir = Directory.CreateTempSubdirectory("sprites").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "a.txt"), "palette\nx #ff0000\nsprite dot 1x1\nx\n");
            File.WriteAllText(Path.Combine(dir, "b.txt"), "palette\nx #00ff00\n\nsprite dot 1x1\nx\n");
            var first = new SpriteLibrary();
            var second = new SpriteLibrary();
            var problems = first.LoadFolder(dir);
            // Each library still hears of the clash, with the line of the second definition.
            Assert.Equal(new[] { "b.txt:4: sprite dot defined twice" }, problems);
            Assert.Equal(problems, second.LoadFolder(dir));
            Assert.Same(first.Get("dot"), second.Get("dot"));
            // What one library adds stays its own, though both took the folder's sprites as they were.
            first.Add(new SpriteData { name = "extra", width = 1, height = 1, frames = new() { new uint[1] } });
            Assert.True(first.Has("extra"));
            Assert.False(second.Has("extra"));

            File.WriteAllText(Path.Combine(dir, "b.txt"), "palette\nx #0000ff\nsprite dot 2x1\nxx\n");
            var third = new SpriteLibrary();
            Assert.Equal(new[] { "b.txt:3: sprite dot defined twice" }, third.LoadFolder(dir));
            Assert.Equal(2, third.Get("dot")!.width);
            Assert.Equal(1, second.Get("dot")!.width); // a library already loaded keeps what it had
            Assert.False(third.Has("extra"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void AFolderParsedAheadLoadsAsIfParsedThenWithItsProblems()
    {
        string dir = Directory.CreateTempSubdirectory("sprites").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "a.txt"), "palette\nx #ff0000\nsprite dot 1x1\nx\n");
            File.WriteAllText(Path.Combine(dir, "b.txt"), "palette\nx #00ff00\n\nsprite dot 2x1\nxx\n");
            File.WriteAllText(Path.Combine(dir, "c.txt"), "palette\nx #00ff00\nsprite bar 1x1\nq\n");
            SpriteLibrary.ParseAhead(dir);
            var ahead = new SpriteLibrary();
            var problems = ahead.LoadFolder(dir);
            Assert.Contains("b.txt:4: sprite dot defined twice", problems);
            Assert.Contains(problems, p => p.StartsWith("c.txt:", StringComparison.Ordinal));
            Assert.Equal(2, ahead.Get("dot")!.width);
            // Nothing is reported while parsing ahead, and a folder that is not there is no failure.
            SpriteLibrary.ParseAhead(Path.Combine(dir, "missing"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
