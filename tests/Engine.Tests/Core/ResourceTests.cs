/*
 * Checks that resources load by a slash-separated path without extension and that nothing outside
 * the library's root can be reached. The constructor lays out a small tree in a temporary
 * directory, with one file placed above the "My" folder. Tests for normal loading root the library
 * at the temporary directory, while the escape tests root it at "My", so that the outer file
 * becomes a real target. A malformed path gives ArgumentException; a well-formed path that leads
 * nowhere allowed gives FileNotFoundException.
 */
namespace Engine.Tests.Core;

public sealed class ResourceTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("qorvin-res-").FullName;

    public ResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "My", "Textrues"));
        File.WriteAllText(Path.Combine(_root, "My", "lang.txt"), "Play=开始=Play\n");
        File.WriteAllBytes(Path.Combine(_root, "My", "Textrues", "8.png"), new byte[] { 1, 2, 3 });
        // This file must exist, or the escape tests would pass merely because there was nothing to
        // find.
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "outside My");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Loads_by_path_without_extension()
    {
        var res = new ResourceLibrary(_root);
        Assert.Equal("Play=开始=Play\n", res.LoadText("My/lang"));
        Assert.Equal(new byte[] { 1, 2, 3 }, res.LoadBytes("My/Textrues/8"));
        Assert.True(res.Exists("My/Textrues/8"));
        // Listed names are relative to the library's root, not to the listed folder, so they can
        // be passed straight back to the load methods.
        Assert.Equal(new[] { "My/Textrues/8" }, res.List("My/Textrues"));
    }

    [Fact]
    public void A_missing_resource_is_an_error_naming_it()
    {
        var res = new ResourceLibrary(_root);
        var ex = Assert.Throws<FileNotFoundException>(() => res.LoadText("My/Textrues/18"));
        Assert.Contains("\"My/Textrues/18\"", ex.Message);
        // The Try form reports the same situation by returning false and does not throw.
        Assert.False(res.TryLoadText("My/none", out _));
    }

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../secret")]
    [InlineData("My/../../etc/passwd")]
    [InlineData("My/./lang")]
    [InlineData("My\\lang")]
    [InlineData("")]
    public void Paths_that_could_leave_the_resource_folder_are_refused(string path)
    {
        // With "My" as root, "../secret" points at a real file, so the refusal has to come from
        // the form of the path. The cases cover an absolute path, parent and current directory
        // segments, a backslash and an empty string.
        var res = new ResourceLibrary(Path.Combine(_root, "My"));
        var ex = Assert.Throws<ArgumentException>(() => res.LoadText(path));
        Assert.Contains("refused", ex.Message);
    }

    [Fact]
    public void A_symbolic_link_out_of_the_resource_folder_is_no_resource_but_one_inside_it_is()
    {
        var inside = Path.Combine(_root, "My");
        File.CreateSymbolicLink(Path.Combine(inside, "passwd.txt"), "/etc/passwd");
        Directory.CreateSymbolicLink(Path.Combine(inside, "etc"), "/etc");
        // The target is relative to the link's own folder, so "up" is the temporary root and
        // "up/secret" would reach secret.txt.
        Directory.CreateSymbolicLink(Path.Combine(inside, "up"), "..");
        // A link to itself never resolves to a file; it must count as missing and not hang or
        // raise another error.
        File.CreateSymbolicLink(Path.Combine(inside, "loop.txt"), Path.Combine(inside, "loop.txt"));
        File.CreateSymbolicLink(Path.Combine(inside, "same.txt"), Path.Combine(inside, "lang.txt"));
        Directory.CreateSymbolicLink(Path.Combine(inside, "Pictures"), Path.Combine(inside, "Textrues"));
        var res = new ResourceLibrary(inside);
        // These paths are well formed, so they are treated as missing resources and not refused
        // like those with bad segments.
        foreach (var escape in new[] { "passwd", "etc/passwd", "up/secret", "loop" })
        {
            Assert.False(res.Exists(escape), escape);
            Assert.Throws<FileNotFoundException>(() => res.LoadText(escape));
        }
        // Both links end inside the root, one as a file and one as a folder, so following them is
        // allowed.
        Assert.Equal("Play=开始=Play\n", res.LoadText("same"));
        Assert.Equal(new byte[] { 1, 2, 3 }, res.LoadBytes("Pictures/8"));

        // The resource folder may itself be reached through a link (an installed game often is).
        var linked = Path.Combine(_root, "linked");
        // Containment has to be judged against the resolved root; otherwise each file would seem
        // to lie outside the linked folder.
        Directory.CreateSymbolicLink(linked, inside);
        Assert.Equal("Play=开始=Play\n", new ResourceLibrary(linked).LoadText("lang"));
    }
}
