/*
 * Runs the icon command in process and takes the files it writes apart byte by byte: a PNG, an ICO
 * with several images and an ICNS with one. AssertPng checks each image found inside, so the
 * container tests only work out where an image starts and how long it is. The other tests cover
 * refused arguments, which must leave no trace on disk, and a target that cannot be written.
 */
using System.Buffers.Binary;
using Kelvorin.Desktop.Cli;

namespace Kelvorin.Desktop.Tests.Cli;

public sealed class IconCommandTests : IDisposable
{
    /// <summary>
    /// Left uncreated on purpose: the command has to make the missing folders itself, and the test
    /// of bad arguments takes the folder's absence as proof that nothing was written.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
    }

    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// A PNG starts with an 8-byte signature, followed by the header chunk's length and type, 4
    /// bytes each. That puts the width at byte 16 and the height at byte 20, both big-endian.
    /// </summary>
    private static void AssertPng(ReadOnlySpan<byte> png, int size)
    {
        Assert.True(png[..8].SequenceEqual<byte>([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png[16..]));
        Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    [Fact]
    public void The_icon_is_written_as_png_ico_and_icns_each_holding_the_png_and_the_ico_one_drawn_at_each_smaller_side()
    {
        var png = Path.Combine(directory, "menu", "kelvorin.png");
        Assert.Equal(0, Run("icon", "--out", png).code);
        AssertPng(File.ReadAllBytes(png), 256);

        var ico = Path.Combine(directory, "kelvorin.ico");
        Assert.Equal(0, Run("icon", "--out", ico, "--size", "64").code);
        var icoBytes = File.ReadAllBytes(ico);
        // The type field at byte 2 of an ICO is 1 for icons; 2 would mean cursors.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(icoBytes.AsSpan(2)));
        // Explorer's small sides are drawn for themselves, not shrunk from the largest
        int[] sides = [16, 24, 32, 48, 64];
        Assert.Equal(sides.Length, BinaryPrimitives.ReadUInt16LittleEndian(icoBytes.AsSpan(4)));
        // An ICO has a 6-byte header and then 16 bytes for each image, so with five sides the
        // first image starts at 6 + 16 * 5 = 86. From there "end" moves on by each image's length,
        // which requires the images to lie back to back in the order of their entries, with
        // nothing after the last.
        var end = 6 + 16 * sides.Length;
        for (var i = 0; i < sides.Length; i++)
        {
            var entry = icoBytes.AsSpan(6 + 16 * i);
            Assert.Equal((sides[i], sides[i]), (entry[0], entry[1]));
            var (length, offset) = (BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), BinaryPrimitives.ReadInt32LittleEndian(entry[12..]));
            Assert.Equal(end, offset);
            AssertPng(icoBytes.AsSpan(offset, length), sides[i]);
            end += length;
        }
        Assert.Equal(icoBytes.Length, end);

        var icns = Path.Combine(directory, "kelvorin.icns");
        Assert.Equal(0, Run("icon", "--out", icns).code);
        var icnsBytes = File.ReadAllBytes(icns);
        // An ICNS opens with "icns" and its total length, big-endian; then comes an element with
        // its type at byte 8, its length at byte 12 and its data from byte 16. The type ic08
        // stands for a 256-pixel image.
        Assert.Equal("icnsic08", System.Text.Encoding.ASCII.GetString(icnsBytes, 0, 4) + System.Text.Encoding.ASCII.GetString(icnsBytes, 8, 4));
        Assert.Equal(icnsBytes.Length, BinaryPrimitives.ReadInt32BigEndian(icnsBytes.AsSpan(4)));
        AssertPng(icnsBytes.AsSpan(16), 256);
    }

    /// <summary>
    /// 60 fails as no multiple of 8; 512 is one and is refused all the same, so the size has an
    /// upper limit as well.
    /// </summary>
    [Theory]
    [InlineData("--out needs a file ending in", "--out", "icon.bmp")]
    [InlineData("Option '--out' is required", "--size", "64")]
    [InlineData("--size needs a multiple of 8", "--out", "icon.png", "--size", "60")]
    [InlineData("--size needs a multiple of 8", "--out", "icon.png", "--size", "512")]
    [InlineData("--size needs a whole number", "--out", "icon.png", "--size", "big")]
    public void Bad_arguments_are_named_and_nothing_is_written(string reason, params string[] args)
    {
        // File names from the rows are moved into the test's own folder, while options and numbers
        // pass unchanged.
        var (code, _, stderr) = Run(["icon", .. args.Select(a => a.StartsWith("icon.", StringComparison.Ordinal) ? Path.Combine(directory, a) : a)]);

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains(reason, stderr);
        Assert.False(Directory.Exists(directory));
    }

    [Fact]
    public void A_directory_in_the_way_is_reported_with_exit_code_1()
    {
        var blocked = Path.Combine(directory, "icon.png");
        Directory.CreateDirectory(blocked);

        var (code, _, stderr) = Run("icon", "--out", blocked);

        Assert.Equal(1, code);
        Assert.Contains("could not write", stderr);
    }
}
