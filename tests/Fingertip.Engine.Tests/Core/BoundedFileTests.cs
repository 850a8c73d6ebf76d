/*
 * Checks that BoundedFile.ReadAllBytes reads small regular files whole and refuses anything else
 * with a message naming the reason. Each case works in a temporary folder of its own, since xUnit
 * makes a new instance per case and disposes it afterwards. The cases need a Unix system, for
 * mkfifo and the device files.
 */
using System.Diagnostics;

namespace Fingertip.Engine.Tests.Core;

public sealed class BoundedFileTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("fingertip-bounded-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>Makes a FIFO at <paramref name="path"/>: opening it to read would wait for a writer for ever.</summary>
    internal static void MakeFifo(string path) => Process.Start("mkfifo", path)!.WaitForExit();

    [Theory]
    [InlineData("fifo", "it is a FIFO, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    [InlineData("random-link", "it is a device, not a regular file")]
    [InlineData("huge", "it is 4294967296 bytes long, more than the 1048576 bytes allowed")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("missing", "no such file")]
    public void A_file_that_is_not_a_small_regular_file_is_refused_by_its_kind_without_reading_it(string name, string problem)
    {
        var path = Path.Combine(directory, name);
        // "missing" has no case, so its path stays without a file.
        switch (name)
        {
            case "fifo": MakeFifo(path); break;
            case "zero": path = "/dev/zero"; break;
            // The link itself is an ordinary entry in the folder; the refusal has to come from
            // what it points to.
            case "random-link": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "huge":
                using (var file = File.Create(path))
                {
                    // Sets the length without writing data. The L matters: as an int, 4 << 30
                    // would overflow to 0.
                    file.SetLength(4L << 30);
                }

                break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        // A regression may hang here instead of failing, as the FIFO has no writer and the devices
        // have no end. ThrowsAny also accepts subclasses of IOException.
        var thrown = Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(path));

        Assert.Equal(problem, thrown.Message);
    }

    [Fact]
    public void A_regular_file_is_read_whole_also_behind_a_link_and_up_to_the_limit_given()
    {
        var path = Path.Combine(directory, "a.json");
        File.WriteAllText(path, "{\"a\": 1}");
        File.CreateSymbolicLink(Path.Combine(directory, "link"), path);

        Assert.Equal("{\"a\": 1}"u8.ToArray(), BoundedFile.ReadAllBytes(Path.Combine(directory, "link")));
        // The text is 8 bytes, so the limit is inclusive: 8 passes and 7 is refused.
        Assert.Equal(8, BoundedFile.ReadAllBytes(path, limit: 8).Length);
        Assert.Equal("it is 8 bytes long, more than the 7 bytes allowed", Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(path, limit: 7)).Message);
    }
}
