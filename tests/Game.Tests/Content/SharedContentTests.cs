/*
 * Follows one file through SharedContent from missing to written to rewritten, counting how often
 * the reader passed to Get really runs. The counts build on each other, so the steps cannot be
 * reordered.
 */
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Tests.Content;

public class SharedContentTests
{
    [Fact]
    public void AFileIsReadOnceUntilItChangesAndAFailedReadIsTriedAgain()
    {
        string path = Path.Combine(Directory.CreateTempSubdirectory("shared").FullName, "values.txt");
        try
        {
            int reads = 0;
            string? Read() { reads++; return File.Exists(path) ? File.ReadAllText(path) : null; }

            Assert.Null(SharedContent.Get(path, Read));
            Assert.Null(SharedContent.Get(path, Read));
            Assert.Equal(2, reads); // nothing to keep: the missing file is looked for again

            File.WriteAllText(path, "one");
            var first = SharedContent.Get(path, Read);
            Assert.Same(first, SharedContent.Get(path, Read));
            Assert.Same(first, SharedContent.Known<string>(path));
            // Two failed reads and one good one make three; the repeated Get and the Known call
            // added none.
            Assert.Equal(3, reads);

            File.WriteAllText(path, "three");
            // Known takes no reader, so it can only report that the kept value is out of date; the
            // next Get makes the fourth read.
            Assert.Null(SharedContent.Known<string>(path));
            Assert.Equal("three", SharedContent.Get(path, Read));
            Assert.Equal(4, reads);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }
}
