/*
 * Turns a texture into the bytes of a PNG held in memory. Encode compresses the pixel rows first,
 * then writes the signature and the IHDR, IDAT and IEND chunks in the order the format demands.
 * Chunk frames each block with its length and a CRC, which comes from a table built once when the
 * class is initialised.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Marrowlark.Engine;

namespace Marrowlark.IconPainter;

/// <summary>Writes a texture as an 8-bit RGBA PNG.</summary>
internal static class PngFile
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        // Compressed rows gather in their own stream because a chunk's length is written ahead of
        // its data.
        var rows = new MemoryStream();
        // Leaving this block closes the compressor, which writes its last block and checksum;
        // reading rows earlier would give a cut-off IDAT.
        using (var zlib = new ZLibStream(rows, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Byte 0 stays zero, PNG's "no filter" mark for the row, so pixel x starts at 1 + 4x.
            var row = new byte[1 + texture.width * 4];
            for (int y = 0; y < texture.height; y++)
            {
                // Little-endian order puts a pixel's low byte first, where PNG expects red, and
                // its high byte last, as alpha.
                for (int x = 0; x < texture.width; x++)
                    BinaryPrimitives.WriteUInt32LittleEndian(row.AsSpan(1 + x * 4), texture.GetPixel(x, y));
                zlib.Write(row);
            }
        }

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", rows.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length; the running value passes from one
        // call to the next and is inverted only at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
