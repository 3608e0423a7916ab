using System.Buffers.Binary;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Packaging;

/// <summary>
/// The game's icon in the file formats desktops read: PNG for Linux menus, ICO for Windows (the
/// picture drawn at each size Explorer shows, so small ones are drawn, not shrunk) and ICNS for
/// macOS, both holding PNGs as they are.
/// </summary>
internal static unsafe class IconFiles
{
    public static readonly string[] Extensions = [".png", ".ico", ".icns"];

    /// <summary>The sides Explorer asks an icon for, from the smallest list view to the largest tiles.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The picture <paramref name="draw"/> makes at <paramref name="size"/>, in the format its extension names; null for an extension none of <see cref="Extensions"/>.</summary>
    public static byte[]? Encode(Func<int, Picture> draw, int size, string extension) => extension.ToLowerInvariant() switch
    {
        ".png" => Png(draw(size)),
        ".ico" => Ico([.. IcoSizes.Where(s => s < size).Append(size)], draw),
        ".icns" => Icns(Png(draw(size))),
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

    /// <summary>An icon directory of square images stored as PNG, smallest first; a side of 256 is written as 0.</summary>
    private static byte[] Ico(int[] sides, Func<int, Picture> draw)
    {
        const int headerSize = 6, entrySize = 16;
        var pngs = Array.ConvertAll(sides, side => Png(draw(side)));
        var offset = headerSize + entrySize * pngs.Length;
        var file = new byte[offset + pngs.Sum(p => p.Length)];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pngs.Length);
        for (var i = 0; i < pngs.Length; i++)
        {
            var entry = span[(headerSize + entrySize * i)..];
            entry[0] = (byte)(sides[i] >= 256 ? 0 : sides[i]);
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(span[offset..]);
            offset += pngs[i].Length;
        }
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
