/*
 * Checks that the desktop gallery saver stores pictures as PNG files in an album folder, keeps odd
 * names inside its root, and leaves nothing behind when it is refused or fails. The tests work on
 * the real file system under a root path of their own, which Dispose removes. Picture makes the
 * input, and the same codec that the saver encodes with decodes the result for comparison. The
 * last test covers the command-line options for the folder and the refusal.
 */
using Mivo.App;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Xunit;

namespace Mivo.Tests.Photo;

public sealed class DesktopGallerySaverTests : IDisposable
{
    /// <summary>
    /// This is only a path and nothing creates it here, so the saver must make the folder itself.
    /// xUnit builds a new instance for each test case, so each gets its own root.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "mivo-gallery-" + Guid.NewGuid().ToString("N"));
    readonly RaylibImageCodec codec = new();

    /// <summary>
    /// The test of the command line never creates the root, and deleting a missing directory would
    /// throw.
    /// </summary>
    public void Dispose() { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }

    static ImageData Picture(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // Green holds the column: i / 4 is the pixel's index, so with a width of 37 pixel 40 gets
        // 3. A mirrored row or swapped channels would therefore show in the comparison.
        for (int i = 0; i < rgba.Length; i += 4) { rgba[i] = 250; rgba[i + 1] = (byte)(i / 4 % w); rgba[i + 2] = 90; rgba[i + 3] = 255; }
        return new ImageData(w, h, rgba);
    }

    [Fact]
    public void A_photo_becomes_a_png_in_its_album_that_decodes_to_the_same_pixels_and_a_second_of_that_name_keeps_both()
    {
        var saver = new DesktopGallerySaver(root, permissionDenied: false, codec);
        var picture = Picture(37, 21);
        Assert.Equal(GallerySaveResult.Saved, saver.SaveImageToGallery(picture, "Mivo Makeup Party", "638712345678901234"));
        // The second picture has another size, so finding 37 by 21 under the plain name later
        // proves that the first was not overwritten.
        Assert.Equal(GallerySaveResult.Saved, saver.SaveImageToGallery(Picture(5, 5), "Mivo Makeup Party", "638712345678901234"));

        string album = Path.Combine(root, "Mivo Makeup Party");
        var files = Directory.GetFiles(album).Select(Path.GetFileName).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "638712345678901234 (2).png", "638712345678901234.png" }, files); // nothing temporary is left
        var decoded = codec.Decode(File.ReadAllBytes(Path.Combine(album, "638712345678901234.png")))!;
        Assert.Equal((37, 21), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Rgba, decoded.Rgba);
        Assert.Equal(Path.Combine(album, "638712345678901234.png"), saver.Saves[0].Path);
    }

    /// <summary>
    /// Separators and the zero character become "_" and leading dots go: "../../etc" turns into
    /// ".._.._etc" and then "_.._etc". A picture extension is dropped before ".png" is added, and a
    /// name with nothing left falls back to "Photos" or "photo".
    /// </summary>
    [Theory]
    [InlineData("../../etc", "passwd", "_.._etc", "passwd")]
    [InlineData("/abs/olute", "x/../../y", "_abs_olute", "x_.._.._y")]
    [InlineData("..", "..", "Photos", "photo")]
    [InlineData("", "  ", "Photos", "photo")]
    [InlineData("Al\\bum\0", ".hidden.jpg", "Al_bum_", "hidden")]
    public void Album_and_name_never_leave_the_pictures_directory(string album, string name, string storedAlbum, string storedName)
    {
        var saver = new DesktopGallerySaver(root, permissionDenied: false, codec);
        saver.SaveImageToGallery(Picture(2, 2), album, name);
        var photo = Assert.Single(saver.Saves);
        Assert.Equal((storedAlbum, storedName), (photo.Album, photo.Name));
        Assert.Equal(Path.Combine(root, storedAlbum, storedName + ".png"), photo.Path);
        Assert.True(File.Exists(photo.Path));
    }

    [Fact]
    public void A_refused_permission_stores_nothing_and_a_failed_write_throws_and_leaves_nothing()
    {
        var denied = new DesktopGallerySaver(root, permissionDenied: true, codec);
        Assert.Equal(GallerySaveResult.PermissionDenied, denied.SaveImageToGallery(Picture(2, 2), "Album", "a"));
        // A refusal must come before any disk work: not even the root is made.
        Assert.False(Directory.Exists(root));

        Directory.CreateDirectory(root);
        // A file already has the album's name, so the album folder cannot be created and the save
        // must fail.
        File.WriteAllText(Path.Combine(root, "Album"), "a file where the album should be");
        var saver = new DesktopGallerySaver(root, permissionDenied: false, codec);
        Assert.ThrowsAny<IOException>(() => saver.SaveImageToGallery(Picture(2, 2), "Album", "a"));
        Assert.Empty(saver.Saves);
        // The one entry left is the blocking file, so the failed save left no partial picture.
        Assert.Single(Directory.GetFileSystemEntries(root));
    }

    [Fact]
    public void The_command_line_names_the_pictures_folder_and_can_refuse_the_gallery()
    {
        var o = CommandLine.Parse(new[] { "--pictures-dir", "/tmp/pics", "--deny-gallery" });
        Assert.Equal(("/tmp/pics", true), (o.PicturesDir, o.DenyGallery));
        // Without the flag the gallery is not refused.
        Assert.False(CommandLine.Parse(Array.Empty<string>()).DenyGallery);
        Assert.Contains("--pictures-dir DIR", CommandLine.Usage);
        Assert.Contains("--deny-gallery", CommandLine.Usage);
    }
}
