using System.Buffers.Binary;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Packaging;

/// <summary>
/// The game's icon in the file formats desktops read: PNG for Linux menus, ICO for Windows and
/// ICNS for macOS, both of which hold the PNG as it is.
/// </summary>
internal static unsafe class IconFiles
{
    public static readonly string[] Extensions = [".png", ".ico", ".icns"];

    /// <summary>The picture in the format its extension names; null for an extension none of <see cref="Extensions"/>.</summary>
    public static byte[]? Encode(Picture picture, string extension) => extension.ToLowerInvariant() switch
    {
        ".png" => Png(picture),
        ".ico" => Ico(Png(picture), picture.Width, picture.Height),
        ".icns" => Icns(Png(picture)),
        _ => null,
    };

    public static byte[] Png(Picture picture)
    {
        fixed (byte* pixels = picture.Pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0) throw new InvalidOperationException("raylib could not encode the PNG.");
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    /// <summary>An icon directory of one image stored as PNG; a side of 256 is written as 0.</summary>
    private static byte[] Ico(byte[] png, int width, int height)
    {
        const int headerSize = 6, entrySize = 16;
        var file = new byte[headerSize + entrySize + png.Length];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], 1); // one image
        span[6] = (byte)(width >= 256 ? 0 : width);
        span[7] = (byte)(height >= 256 ? 0 : height);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], 1); // colour planes
        BinaryPrimitives.WriteUInt16LittleEndian(span[12..], 32); // bits a pixel
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], headerSize + entrySize);
        png.CopyTo(span[(headerSize + entrySize)..]);
        return file;
    }

    /// <summary>An Apple icon file of one 256-pixel PNG entry ("ic08").</summary>
    private static byte[] Icns(byte[] png)
    {
        const int headerSize = 8;
        var file = new byte[headerSize * 2 + png.Length];
        var span = file.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)file.Length);
        "ic08"u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)(headerSize + png.Length));
        png.CopyTo(span[16..]);
        return file;
    }
}
